/*
 * Checks that a recorded run survives the trip to disk and back, and that unusable recordings are
 * refused with a reason. Most tests go through Write, which sends a header, marks and frames to a
 * RecordingWriter and closes it with Finish, and then through RecordingFile.Read, which returns
 * null and an error text when it refuses. The bad-file cases start from a good recording and spoil
 * its bytes. All recordings are kept in a temporary folder that Dispose deletes.
 */
using System.Numerics;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;
using Quorvel.Platform.Replays;

namespace Quorvel.Platform.Tests.Replays;

public class RecordingFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-recording-").FullName;

    public void Dispose()
    {
        // A cleanup that fails with an IOException is let go, so it cannot turn a passed test into
        // a failed one.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Most fields hold a value other than their type's default, so a field lost on the way to disk
    /// or back shows up as a difference.
    /// </summary>
    private static readonly RecordingHeader Header = new()
    {
        GameVersion = "1.2.3", StartedUtc = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc), RandomSeed = -42,
        FirstScene = "Main", SystemLanguage = "Chinese", AdFill = AdFill.NoFill, ScreenSize = new Vector2(1280, 720), AdsTakeTheFinger = true, Watchable = true, BestRunsKept = ["room0", "room2"],
        Files = [new StartFile(PlayerFileFolder.Data, "game.dat", [0, 1, 2, 255]), new StartFile(PlayerFileFolder.Config, "settings.json", "{}"u8.ToArray())],
    };

    /// <summary>Frames in which every field changes at some point, and some in which nothing does.</summary>
    private static RecordedFrame[] SampleFrames()
    {
        var frames = new List<RecordedFrame>();
        var keys = new HashSet<Key>();
        for (int i = 0; i < 700; i++)
        {
            // The set is replaced every 50 frames and shared by the frames between: W and
            // LeftShift from 0, none from 50, both again from 100. That gives long stretches
            // without a key change as well as presses and releases.
            if (i % 50 == 0) keys = i % 100 == 0 ? new HashSet<Key> { Key.W, Key.LeftShift } : new HashSet<Key>();
            // The fields change at different frames, so a mix-up between them shows. For example,
            // typed text comes only at frame 123, the screen grows at 300 and the right stick
            // moves from 651.
            frames.Add(new RecordedFrame
            {
                Seconds = i % 7 == 0 ? 1f / 20f : 1f / 60f,
                Paused = i is > 200 and < 260,
                Fullscreen = i > 400,
                AdFill = i > 500 ? AdFill.Fail : AdFill.NoFill,
                Input = new InputFrame
                {
                    ScreenSize = i < 300 ? new Vector2(1280, 720) : new Vector2(1920, 1080),
                    PointerPosition = new Vector2(i % 30, 10.5f),
                    PointerDown = i % 10 < 3,
                    SecondFinger = i % 40 == 1,
                    SecondaryPointerDown = i % 60 > 50,
                    KeysDown = keys,
                    TypedText = i == 123 ? "clockmaker 钟表匠" : null,
                    LeftStick = i > 600 ? new Vector2(0.5f, -1f) : Vector2.Zero,
                    RightStick = i > 650 ? new Vector2(-0.25f, 0) : Vector2.Zero,
                    PadButtons = i % 90 == 0 ? PadButtons.Tap | PadButtons.Start : PadButtons.None,
                },
            });
        }
        return frames.ToArray();
    }

    private string Write(RecordedFrame[] frames, RecordingHeader? header = null, bool marks = true)
    {
        // The name is new on every call because the writer is opened as exclusive and would throw
        // on an existing file, and one test writes two recordings.
        string path = Path.Combine(_folder, $"run-{Guid.NewGuid():N}.qvr");
        var writer = RecordingWriter.Create(path, header ?? Header, exclusive: true);
        for (int i = 0; i < frames.Length; i++)
        {
            // Marks go in before the frame they belong to, so one written at i = 300 reads back
            // with frame number 300. Written after Frame, each would land one frame later.
            if (marks && i % 300 == 0) writer.Checkpoint((ulong)i * 977);
            if (marks && i == 5) writer.Scene("Room 0 Classic");
            if (marks && i is 0 or 400) writer.Script(i == 0 ? "tap 1 2\nwait 3\n" : "type 钟", windowed: i == 0);
            writer.Frame(frames[i]);
        }
        // Finish closes the run with how it ended and a last fingerprint, which must both read
        // back.
        writer.Finish(RunEnd.Failed, 0xDEADBEEFCAFEUL);
        return path;
    }

    [Fact]
    public void A_run_reads_back_as_it_was_written()
    {
        var frames = SampleFrames();
        var recording = RecordingFile.Read(Write(frames), out string? error);

        Assert.Null(error);
        Assert.NotNull(recording);
        // Record equality compares lists by reference, so the two lists are first replaced by the
        // ones just read. This line then checks all the other fields by value, and the next two
        // checks compare the lists by content.
        Assert.Equal(Header with { Files = recording!.Header.Files, BestRunsKept = recording.Header.BestRunsKept }, recording.Header);
        Assert.Equal(Header.BestRunsKept, recording.Header.BestRunsKept);
        // Byte arrays inside a tuple would also be compared by reference, so they are turned into
        // hex text first.
        Assert.Equal(Header.Files.Select(f => (f.Folder, f.Name, Convert.ToHexString(f.Bytes))),
            recording.Header.Files.Select(f => (f.Folder, f.Name, Convert.ToHexString(f.Bytes))));
        Assert.Equal(frames.Length, recording.Frames.Length);
        for (int i = 0; i < frames.Length; i++)
        {
            var (want, got) = (frames[i], recording.Frames[i]);
            Assert.Equal(want.Seconds, got.Seconds);
            Assert.Equal((want.Paused, want.Fullscreen, want.AdFill), (got.Paused, got.Fullscreen, got.AdFill));
            Assert.Equal(want.Input.ScreenSize, got.Input.ScreenSize);
            Assert.Equal(want.Input.PointerPosition, got.Input.PointerPosition);
            Assert.Equal((want.Input.PointerDown, want.Input.SecondFinger, want.Input.SecondaryPointerDown),
                (got.Input.PointerDown, got.Input.SecondFinger, got.Input.SecondaryPointerDown));
            // A set has no order to rely on, so both sides are sorted before they are compared.
            Assert.Equal(want.Input.KeysDown.Order(), got.Input.KeysDown.Order());
            Assert.Equal(want.Input.TypedText, got.Input.TypedText);
            Assert.Equal((want.Input.LeftStick, want.Input.RightStick, want.Input.PadButtons),
                (got.Input.LeftStick, got.Input.RightStick, got.Input.PadButtons));
        }
        // The fingerprints are the frame number times 977, so 300 gives 293100, and a checkpoint
        // read with the wrong frame or value would not match.
        Assert.Equal([new Checkpoint(0, 0), new Checkpoint(300, 300 * 977), new Checkpoint(600, 600 * 977)], recording.Checkpoints);
        Assert.Equal([new SceneMark(5, "Room 0 Classic")], recording.Scenes);
        Assert.Equal([new ScriptMark(0, "tap 1 2\nwait 3\n", true), new ScriptMark(400, "type 钟", false)], recording.Scripts);
        Assert.Equal((RunEnd.Failed, 0xDEADBEEFCAFEUL), (recording.End, recording.FinalFingerprint));
    }

    [Fact]
    public void A_frame_that_changes_nothing_takes_six_bytes()
    {
        var still = new RecordedFrame { Seconds = 1f / 60f, Input = new InputFrame { ScreenSize = new Vector2(10, 10), KeysDown = new HashSet<Key>() } };
        // Without marks, two recordings of the same header differ only in their number of frames.
        long Size(int frames) => new FileInfo(Write(Enumerable.Repeat(still, frames).ToArray(), Header with { Files = [] }, marks: false)).Length;

        // The subtraction cancels the header, the first frame and the ending, leaving 1000 frames
        // equal to the one before: 6000 bytes.
        Assert.Equal(6 * 1000, Size(1001) - Size(1));
    }

    /// <summary>
    /// Each row holds a name for the case, a function that spoils the bytes of a good recording,
    /// and the start of the expected error.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "cut inside a frame", b => b[..(b.Length / 2)], "is truncated" },
        { "cut before its checksum", b => b[..^RecordingFormat.ChecksumBytes], "is truncated" },
        { "one byte changed", b => Flip(b, b.Length * 2 / 3), "is damaged (its checksum does not match)" },
        { "its checksum changed", b => Flip(b, b.Length - 1), "is damaged (its checksum does not match)" },
        { "an older format", b => Version(b, 0), "was made by an older version of the game (recording format 0" },
        { "a newer format", b => Version(b, 9), "was made by a newer version of the game (recording format 9" },
        { "another kind of file", _ => "PNG\r\n"u8.ToArray(), "is not a Quorvel recording" },
        { "an empty file", _ => [], "is not a Quorvel recording" },
    };

    private static byte[] Flip(byte[] b, int at)
    {
        // XOR with a value other than zero changes the byte whatever it held, so the spoilt file
        // is sure to differ.
        b[at] ^= 0x5A;
        return b;
    }

    private static byte[] Version(byte[] b, ushort version)
    {
        // The format number is kept low byte first at offsets 4 and 5, so version 9 becomes 9, 0.
        // The checksum is not recomputed, so the reader must name the format rather than report
        // damage.
        b[4] = (byte)version;
        b[5] = (byte)(version >> 8);
        return b;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_recording_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> spoil, string says)
    {
        string path = Write(SampleFrames());
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        var recording = RecordingFile.Read(path, out string? error);

        Assert.True(recording is null, what);
        // Only the start is compared, because the messages about other formats go on after the
        // number.
        Assert.StartsWith(says, error);
    }

    [Fact]
    public void A_pipe_is_refused_without_being_opened()
    {
        string fifo = Path.Combine(_folder, "fifo.qvr");
        // Waiting for mkfifo to exit makes sure the pipe exists before it is read. Opening a pipe
        // that has no writer would block, so a reader that tried would hang here.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();

        Assert.Null(RecordingFile.Read(fifo, out string? error));
        Assert.Equal("is not a regular file (a pipe or a device)", error);
    }

    [Fact]
    public void A_start_file_that_names_a_path_is_refused()
    {
        // The writer accepts this name, so it is the reader that must refuse it: a start file
        // called ../game.dat would point outside its folder.
        string path = Write(SampleFrames(), Header with { Files = [new StartFile(PlayerFileFolder.Data, "../game.dat", [1])]});

        Assert.Null(RecordingFile.Read(path, out string? error));
        Assert.Equal("is damaged (a start file's name is not a plain file name)", error);
    }

    [Fact]
    public void The_games_own_recording_never_replaces_a_file()
    {
        string path = Path.Combine(_folder, "taken.qvr");
        File.WriteAllText(path, "the player's");

        // The exception alone is not enough: the text is read again below to show that the
        // existing file was not emptied before the refusal.
        Assert.Throws<IOException>(() => RecordingWriter.Create(path, Header, exclusive: true));
        Assert.Equal("the player's", File.ReadAllText(path));
    }
}
