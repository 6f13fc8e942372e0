/*
 * Checks a line-by-line log that moves its contents to a previous file when a size limit would be
 * passed, and that reports a failed write instead of throwing. Each test works in its own
 * temporary folder and collects the reports in a list, so it can check both what reached the disk
 * and what was said about it. Dispose removes the folder afterwards.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Tests.Logging;

public sealed class LineFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-lines-").FullName;
    private readonly List<string> _reports = new();

    /// <summary>
    /// This method hides the File class inside these tests, which is why the calls below spell out
    /// System.IO.File.
    /// </summary>
    private LineFile File(string name, long limit = LineFile.DefaultLimit) => new(Path.Combine(_folder, name), _reports.Add, limit);

    [Theory]
    [InlineData(10, 100)]    // a line of 10 bytes: a turn over every 10 lines
    [InlineData(33, 100)]    // three lines fit, a fourth turns it over
    [InlineData(150, 100)]   // a line longer than the limit still gets a file of its own
    public void The_file_is_turned_over_before_a_line_would_take_it_past_its_limit(int lineBytes, long limit)
    {
        var file = File("game.log", limit);
        // Three digits, lineBytes - 4 letters and the newline make exactly lineBytes bytes: for 10
        // that is 3 + 6 + 1.
        var lines = Enumerable.Range(0, 40).Select(i => i.ToString("D3") + new string('x', lineBytes - 4)).ToList();

        foreach (var line in lines) Assert.True(file.AppendLine(line));

        var current = System.IO.File.ReadAllLines(file.Path);
        var previous = System.IO.File.ReadAllLines(file.PreviousPath);
        // The larger of the two is the bound, since a 150-byte line cannot fit a limit of 100 and
        // then fills a file alone.
        Assert.True(new FileInfo(file.Path).Length <= Math.Max(limit, lineBytes));
        Assert.True(new FileInfo(file.PreviousPath).Length <= Math.Max(limit, lineBytes));
        // The newest lines, in order, across the previous file and this one.
        Assert.Equal(lines.TakeLast(previous.Length + current.Length), previous.Concat(current));
        Assert.Empty(_reports);
    }

    [Fact]
    public void Lines_are_plain_UTF8_without_a_byte_order_mark()
    {
        var file = File("analytics.jsonl");

        file.AppendLine("{\"name\":\"año\"}");

        // The ñ takes two bytes and the line ends in a bare \n. Comparing bytes matters here, as
        // reading the file as text would hide a byte order mark.
        Assert.Equal("{\"name\":\"año\"}\n"u8.ToArray(), System.IO.File.ReadAllBytes(file.Path));
    }

    public static TheoryData<string> Unwritable => new() { "a full disk", "a folder in its place" };

    [Theory, MemberData(nameof(Unwritable))]
    public void A_line_that_cannot_be_written_is_dropped_and_the_failure_said_once(string what)
    {
        string path = Path.Combine(_folder, "game.log");
        // /dev/full fails every write with "No space left on device", as a full disk does.
        if (what == "a full disk") System.IO.File.CreateSymbolicLink(path, "/dev/full");
        else Directory.CreateDirectory(path);
        var file = new LineFile(path, _reports.Add);

        bool[] written = [file.AppendLine("one"), file.AppendLine("two"), file.AppendLine("three")];

        Assert.Equal([false, false, false], written);
        // Three failed lines leave one report, so a full disk does not flood whoever receives the
        // reports.
        var report = Assert.Single(_reports);
        Assert.StartsWith(path + " cannot be written (", report);
    }

    [Fact]
    public void Writing_goes_on_once_the_file_can_be_written_again()
    {
        string path = Path.Combine(_folder, "game.log");
        Directory.CreateDirectory(path);
        var file = new LineFile(path, _reports.Add);
        Assert.False(file.AppendLine("lost"));

        // With the folder gone the same LineFile can create its file, so an earlier failure must
        // not switch it off for good.
        Directory.Delete(path);
        Assert.True(file.AppendLine("kept"));

        Assert.Equal(["kept"], System.IO.File.ReadAllLines(path));
        Assert.Single(_reports);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
