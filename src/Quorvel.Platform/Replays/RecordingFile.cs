/*
 * Decodes a recording in one forward pass, giving either a Recording or null with a phrase that
 * finishes a sentence about the file. Parse checks magic, version and SHA-256 in that order, then
 * hands the body to a Reader, which takes the header first and then tagged records until the end
 * record. Header fields and record contents carry no names, so the read order has to mirror
 * RecordingWriter's write order. Running out of bytes and meeting an impossible value travel as
 * different exceptions, which Parse turns into "truncated" and "damaged".
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;
using Quorvel.Platform.Storage;
using static Quorvel.Platform.Replays.RecordingFormat;

namespace Quorvel.Platform.Replays;

/// <summary>
/// Reads a recording back. Only a regular file of a bounded size is opened; a file from another
/// format version, a damaged one and a truncated one are refused with a line that says which.
/// </summary>
public static class RecordingFile
{
    /// <summary>The recording, or null with <paramref name="error"/> saying what is wrong with the file.</summary>
    public static Recording? Read(string path, out string? error) =>
        BoundedFile.Read(path, MaxFileBytes, out error) is { } bytes ? Parse(bytes, out error) : null;

    public static Recording? Parse(byte[] bytes, out string? error)
    {
        error = null;
        // Magic and version take 4 + 2 = 6 bytes, so the length test has to come first for the
        // slices here and below to stay in range.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            error = "is not a Quorvel recording";
            return null;
        }
        // Tested before the checksum and the body, because another version may lay out everything
        // after this point differently and would otherwise be reported as damaged.
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (version != FormatVersion)
        {
            error = version < FormatVersion
                ? $"was made by an older version of the game (recording format {version}; this game plays format {FormatVersion})"
                : $"was made by a newer version of the game (recording format {version}; this game plays format {FormatVersion})";
            return null;
        }

        // The last 32 bytes are the hash of all bytes before them. A mismatch does not end the
        // parse yet: walking the records tells a file that was cut short from one whose bytes
        // changed.
        bool checksumOk = bytes.Length >= Magic.Length + 2 + ChecksumBytes
            && SHA256.HashData(bytes.AsSpan(0, bytes.Length - ChecksumBytes)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes));
        // With a bad checksum the last 32 bytes may be records, so the reader gets the whole
        // length. If they are a full-size but wrong checksum, the walk stops at "there is more
        // after its end" and the file is reported as damaged.
        var reader = new Reader(bytes, checksumOk ? bytes.Length - ChecksumBytes : bytes.Length, Magic.Length + 2);
        try
        {
            var recording = reader.ReadAll();
            if (recording is null)
            {
                error = "is truncated (it ends before its last frame)";
                return null;
            }
            if (!checksumOk)
            {
                // Whole to its last record, and nothing after it: the checksum was never written.
                error = "is truncated (it ends before its checksum)";
                return null;
            }
            return recording;
        }
        catch (FormatException e)
        {
            // Without a matching checksum the reader's message would describe a symptom of altered
            // bytes, so the mismatch is reported instead.
            error = checksumOk ? $"is damaged ({e.Message})" : "is damaged (its checksum does not match)";
            return null;
        }
    }

    /// <summary>Walks the bytes; running out before the end record means the file was cut short.</summary>
    private sealed class Reader(byte[] bytes, int end, int start)
    {
        private int _at = start;
        /// <summary>
        /// Kept apart from FormatException so that Parse's catch does not take it for damage;
        /// ReadAll turns it into null.
        /// </summary>
        private sealed class Truncated : Exception;

        public Recording? ReadAll()
        {
            try
            {
                return Records(Header());
            }
            catch (Truncated)
            {
                return null;
            }
        }

        private RecordingHeader Header()
        {
            string gameVersion = Text();
            long ticks = Long();
            // The DateTime constructor would throw ArgumentOutOfRangeException for such ticks,
            // which Parse does not catch.
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new FormatException("its start time is out of range");
            int seed = Int();
            string scene = Text();
            string language = Text();
            var fill = Fill(Byte());
            var screen = Vector();
            bool adsTakeTheFinger = Flag("its ads' finger mark");
            bool watchable = Flag("its watchable mark");
            var bests = new List<string>();
            // The count is one byte, read once in the loop's initializer, so at most 255 names
            // follow; zero leaves the list empty.
            for (int n = Byte(), i = 0; i < n; i++) bests.Add(Text());
            int count = Byte();
            var files = new List<StartFile>(count);
            for (int i = 0; i < count; i++)
            {
                byte folder = Byte();
                if (folder > (byte)PlayerFileFolder.Config) throw new FormatException($"a start file names folder {folder}");
                string name = Text();
                // GetFileName drops any directory part, so "a/b" becomes "b" and differs from the
                // name. "." and ".." come through it unchanged and need their own test.
                if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..")
                    throw new FormatException("a start file's name is not a plain file name");
                int length = Int();
                // A negative length would pass the comparison in Take and fail in AsSpan with an
                // exception Parse does not catch.
                if (length < 0) throw new FormatException("a start file has a negative length");
                files.Add(new StartFile((PlayerFileFolder)folder, name, Take(length).ToArray()));
            }
            return new RecordingHeader
            {
                GameVersion = gameVersion, StartedUtc = new DateTime(ticks, DateTimeKind.Utc), RandomSeed = seed,
                FirstScene = scene, SystemLanguage = language, AdFill = fill, ScreenSize = screen, AdsTakeTheFinger = adsTakeTheFinger,
                Watchable = watchable, BestRunsKept = bests, Files = files,
            };
        }

        private Recording Records(RecordingHeader header)
        {
            var frames = new List<RecordedFrame>(1024);
            var checkpoints = new List<Checkpoint>();
            var scenes = new List<SceneMark>();
            var scripts = new List<ScriptMark>();
            // One running frame: a record overwrites what its mask names, and the rest carries
            // over from the frame before. The header supplies the ad behaviour and screen size to
            // start from.
            var frame = new RecordedFrame { AdFill = header.AdFill, Input = new InputFrame { ScreenSize = header.ScreenSize } };
            var keys = new HashSet<Key>();
            frame.Input.KeysDown = keys;
            while (true)
            {
                byte tag = Byte();
                switch (tag)
                {
                    case FrameTag:
                        // The mask decides which fields follow. They are untagged, so these tests
                        // must stay in the order RecordingWriter.Frame writes them, which is not a
                        // matter of bit values alone.
                        var changed = (Changed)Byte();
                        frame.Seconds = Float();
                        // Both ends are allowed: 0 and 1 pass, 1.5 is refused. The number in the
                        // message is the zero-based index of the frame being read.
                        if (!(frame.Seconds >= 0 && frame.Seconds <= 1)) throw new FormatException($"frame {frames.Count} lasts {frame.Seconds} s");
                        if ((changed & Changed.ScreenSize) != 0) frame.Input.ScreenSize = Vector();
                        if ((changed & Changed.Pointer) != 0) frame.Input.PointerPosition = Vector();
                        if ((changed & Changed.Flags) != 0)
                        {
                            // The byte holds the full state of the five flags, not a difference,
                            // so a clear bit switches its flag off.
                            var flags = (FrameFlags)Byte();
                            frame.Input.PointerDown = (flags & FrameFlags.PointerDown) != 0;
                            frame.Input.SecondFinger = (flags & FrameFlags.SecondFinger) != 0;
                            frame.Input.SecondaryPointerDown = (flags & FrameFlags.SecondaryPointerDown) != 0;
                            frame.Paused = (flags & FrameFlags.Paused) != 0;
                            frame.Fullscreen = (flags & FrameFlags.Fullscreen) != 0;
                        }
                        if ((changed & Changed.Sticks) != 0)
                        {
                            frame.Input.LeftStick = Vector();
                            frame.Input.RightStick = Vector();
                        }
                        if ((changed & Changed.PadButtons) != 0) frame.Input.PadButtons = (PadButtons)Byte();
                        if ((changed & Changed.Keys) != 0)
                        {
                            // Frames share one set until the keys change: the engine only reads it.
                            keys = new HashSet<Key>();
                            // The list replaces the previous keys entirely; a count of 0 means
                            // that all were released.
                            int n = Byte();
                            for (int i = 0; i < n; i++)
                            {
                                byte k = Byte();
                                if (!Enum.IsDefined((Key)k)) throw new FormatException($"frame {frames.Count} holds an unknown key {k}");
                                keys.Add((Key)k);
                            }
                            frame.Input.KeysDown = keys;
                        }
                        // Assigned in both cases, since the running frame would otherwise repeat
                        // the last typed text in later frames.
                        frame.Input.TypedText = (changed & Changed.TypedText) != 0 ? Text() : null;
                        if ((changed & Changed.AdFill) != 0) frame.AdFill = Fill(Byte());
                        frames.Add(frame);
                        break;
                    case CheckpointTag:
                        // The writer stored the fingerprint's 64 bits as a signed long; the cast
                        // brings the same bits back, even when the long reads as negative.
                        checkpoints.Add(new Checkpoint(FrameIndex(frames.Count), (ulong)Long()));
                        break;
                    case SceneTag:
                        scenes.Add(new SceneMark(FrameIndex(frames.Count), Text()));
                        break;
                    case ScriptTag:
                        long at = FrameIndex(frames.Count);
                        bool windowed = Flag("a script's window mark");
                        int length = Int();
                        if (length < 0) throw new FormatException("a script has a negative length");
                        // Scripts have a four-byte length, unlike Text's two-byte one, so they may
                        // exceed 65,535 bytes.
                        scripts.Add(new ScriptMark(at, Utf8(Take(length)), windowed));
                        break;
                    case EndTag:
                        long count = Long();
                        if (count != frames.Count) throw new FormatException($"it says {count} frames and holds {frames.Count}");
                        byte runEnd = Byte();
                        // A range test, which relies on Failed being the highest RunEnd value.
                        if (runEnd > (byte)RunEnd.Failed) throw new FormatException($"its end is of an unknown kind {runEnd}");
                        ulong final = (ulong)Long();
                        // The end record must finish exactly at the reader's limit: the start of a
                        // matching checksum, or the end of the file when there is none.
                        if (_at != end) throw new FormatException("there is more after its end");
                        return new Recording(header, frames.ToArray(), checkpoints, scenes, scripts, (RunEnd)runEnd, final);
                    default:
                        throw new FormatException($"an unknown record '{(char)tag}' after frame {frames.Count}");
                }
            }
        }

        /// <summary>
        /// A mark carries the number of frames before it, so it must equal the count read so far:
        /// after 300 frames a checkpoint has to say 300. ReplayPlayer steps through marks by this
        /// index and depends on their being in order.
        /// </summary>
        private long FrameIndex(int framesSoFar)
        {
            long frame = Long();
            if (frame != framesSoFar) throw new FormatException($"a mark for frame {frame} stands at frame {framesSoFar}");
            return frame;
        }

        private bool Flag(string what) => Byte() switch { 0 => false, 1 => true, var b => throw new FormatException($"{what} is {b}") };

        private static AdFill Fill(byte b) =>
            Enum.IsDefined((AdFill)b) ? (AdFill)b : throw new FormatException($"an unknown ad behaviour {b}");

        private ReadOnlySpan<byte> Take(int n)
        {
            // Written as a subtraction so that a huge n cannot overflow a sum. With end 100 and
            // _at 98, asking for 4 gives 4 > 2 and throws, leaving _at unmoved. Callers must rule
            // out a negative n.
            if (n > end - _at) throw new Truncated();
            var span = bytes.AsSpan(_at, n);
            _at += n;
            return span;
        }

        private byte Byte() => Take(1)[0];
        private int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        private long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        private float Float()
        {
            float f = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            // NaN and infinities stop here, so sizes, positions and sticks are finite without
            // checks of their own.
            return float.IsFinite(f) ? f : throw new FormatException("a number is not finite");
        }

        private Vector2 Vector() => new(Float(), Float());

        /// <summary>
        /// The inner Take consumes the two-byte length before the outer one takes the text; a
        /// length of 0 yields an empty string.
        /// </summary>
        private string Text() => Utf8(Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2))));

        private static string Utf8(ReadOnlySpan<byte> span)
        {
            try
            {
                // The throwing decoder is needed because Encoding.UTF8 would quietly put
                // replacement characters in place of bad bytes. Its DecoderFallbackException is an
                // ArgumentException, rethrown below as the type Parse reports.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span);
            }
            catch (ArgumentException)
            {
                throw new FormatException("a text is not UTF-8");
            }
        }
    }
}
