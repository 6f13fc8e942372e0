/*
 * Runs the launcher inside the test process and judges it as a shell would: by exit code, standard
 * output, standard error and what it leaves in the data folder. Launch collects the first three,
 * and Script writes the script file some runs play. The codes are 0 for a good end, 1 for a script
 * that fails while running and 2 for a start refused beforehand. Every run is given the temporary
 * data folder except the one that only asks for the version.
 */
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Hosting;

public class GameLauncherTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Only a path: the folder is not made here, so the tests can tell whether a run created it.
    /// </summary>
    private string DataDir => _temp.File("data");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The last argument to Run is a function that answers null whatever it is asked.
    /// </summary>
    private (int Code, string[] Out, string[] Err) Launch(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(args, stdout, stderr, _ => null);
        return (code, Lines(stdout), Lines(stderr));
    }

    /// <summary>
    /// Blank lines are dropped and a carriage return at the end is cut, so the checks count only
    /// lines with text.
    /// </summary>
    private static string[] Lines(StringWriter w) =>
        w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>
    /// The file has one fixed name, so a second call in the same test replaces the first script.
    /// </summary>
    private string Script(string text)
    {
        string path = _temp.File("play.txt");
        File.WriteAllText(path, text);
        return path;
    }

    public static TheoryData<string[], string, string> BadStarts => new()
    {
        { ["--headless", "--bogus"], "", "quorvel: unknown option '--bogus' (try --help)" },
        { ["--headless", "--frames", "x"], "", "quorvel: --frames 'x' is not a positive whole number" },
        { ["--headless", "--scene", "Nowhere"], "", "quorvel: unknown scene 'Nowhere' (scenes: " },
        { ["--headless", "--script", "missing.txt"], "", "quorvel: script file 'missing.txt' does not exist" },
        { ["--headless", "--script", "SCRIPT"], "wait 1\nfly 3 4\n", "quorvel: SCRIPT: script line 2 (fly): unknown command; known: " },
        { ["--headless", "--script", "SCRIPT"], "# comment\n\ntap 10\n", "quorvel: SCRIPT: script line 3 (tap): expected 'tap X Y'" },
        { ["--headless", "--script", "SCRIPT"], "wait soon\n", "quorvel: SCRIPT: script line 1 (wait): 'soon' is not a whole number of at least 0" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_start_prints_one_error_line_exits_2_and_touches_nothing(string[] args, string script, string expectedStart)
    {
        // Written in every case, even where no argument names it; an empty script then plays no
        // part.
        string scriptPath = Script(script);
        // The data folder is passed in the refused runs too, so its absence afterwards shows that
        // the refusal came before anything was created.
        var fullArgs = args.Select(a => a == "SCRIPT" ? scriptPath : a).Concat(["--data-dir", DataDir]).ToArray();

        var (code, stdout, stderr) = Launch(fullArgs);

        Assert.Equal(2, code);
        Assert.Empty(stdout);
        var line = Assert.Single(stderr);
        Assert.StartsWith(expectedStart.Replace("SCRIPT", scriptPath), line);
        Assert.False(Directory.Exists(DataDir), "a bad start creates no data folder");
    }

    [Theory]
    [InlineData("--help", "usage: quorvel")]
    [InlineData("-h", "usage: quorvel")]
    [InlineData("--version", "quorvel ")]
    [InlineData("-V", "quorvel ")]
    public void Help_and_version_go_to_standard_output_and_exit_0(string option, string firstLine)
    {
        var (code, stdout, stderr) = Launch(option, "--data-dir", DataDir);
        Assert.Equal(0, code);
        Assert.StartsWith(firstLine, stdout[0]);
        Assert.Empty(stderr);
        Assert.False(Directory.Exists(DataDir), "asking for help or the version creates no data folder");
    }

    [Fact]
    public void The_version_is_the_one_the_build_stamped_on_every_assembly()
    {
        var (_, stdout, _) = Launch("--version");
        string stamped = typeof(GameLauncher).Assembly.GetName().Version!.ToString(3);
        Assert.Matches(@"^quorvel \d+\.\d+\.\d+(\+\d+\.g[0-9a-f]+)?$", stdout[0]);
        Assert.StartsWith("quorvel " + stamped, stdout[0]);
    }

    [Fact]
    public void A_script_that_fails_while_running_ends_with_its_line_and_exits_1()
    {
        var (code, _, stderr) = Launch("--headless", "--data-dir", DataDir, "--script", Script("wait 2\nad-close\nwait 5\n"));

        Assert.Equal(1, code);
        Assert.Equal("quorvel: script line 2 (ad-close): no ad is showing", stderr[^1]);
        // The log line begins with the time, so only its end is compared.
        Assert.EndsWith("Z [error] script line 2 (ad-close): no ad is showing", File.ReadAllLines(Path.Combine(DataDir, "quorvel.log"))[^1]);
    }

    [Fact]
    public void A_headless_run_creates_the_data_folder_and_appends_to_its_log()
    {
        // Two levels are missing, and the run has to create both.
        string nested = Path.Combine(DataDir, "deeper");
        var first = Launch("--headless", "--frames", "3", "--data-dir", nested);
        var second = Launch("--headless", "--frames", "2", "--data-dir", nested, "--lang", "es");

        Assert.Equal(0, first.Code);
        Assert.Equal(0, second.Code);
        Assert.Contains("[info] stopped after 3 frames", first.Err);
        Assert.Contains("[info] stopped after 2 frames", second.Err);
        var file = File.ReadAllLines(Path.Combine(nested, "quorvel.log"));
        Assert.All(file, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(info|warning|error)\] ", l));
        // Cuts each line after its first space, which removes the time: "2031-01-01T00:00:00.000Z
        // [info] x" becomes "[info] x", the form standard error has.
        var log = file.Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();
        // Each run begins with its own first line; then the lines standard error had, those logged
        // while the game was being put together too.
        int secondStart = Array.FindLastIndex(log, l => l.StartsWith("[info] quorvel ", StringComparison.Ordinal) && l.Contains(" started "));
        // Zero would mean that the second run had replaced the log instead of adding to it.
        Assert.True(secondStart > 0);
        // Index 0 is the first run's opening line, which standard error does not get, so the
        // comparison starts at 1.
        Assert.Equal(first.Err, log[1..secondStart]);
        Assert.Equal(second.Err, log[(secondStart + 1)..]);
        Assert.Contains(log, l => l.Contains("system language Spanish"));
    }

    [Fact]
    public void A_runs_first_line_in_the_log_has_the_time_the_version_and_the_system()
    {
        // A second is taken off because the logged time has whole seconds: a run begun at
        // 12:00:05.7 says 12:00:05, which is earlier than the moment noted here.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Launch("--headless", "--frames", "1", "--data-dir", DataDir);

        string first = File.ReadLines(Path.Combine(DataDir, "quorvel.log")).First();
        // The groups are version, UTC time, system and runtime. "x64" and "headless" are literal,
        // so the test passes only in a 64-bit x86 process.
        var match = System.Text.RegularExpressions.Regex.Match(first,
            @"^\S+ \[info\] quorvel (\S+) started (\d{4}-\d\d-\d\d \d\d:\d\d:\d\d) UTC \(local \d\d:\d\d [+-]\d\d:\d\d\); (.+), x64, \.NET (\d+\.\d+\.\d+); headless$");
        Assert.True(match.Success, first);
        Assert.Equal(Quorvel.GameVersion.Text, match.Groups[1].Value);
        // The parsed time carries no time zone mark, but DateTime comparisons ignore it, and both
        // sides are UTC.
        var started = DateTime.ParseExact(match.Groups[2].Value, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(started, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Contains("Linux " + Environment.OSVersion.Version, match.Groups[3].Value);
        Assert.Equal(Environment.Version.ToString(), match.Groups[4].Value);
    }

    [Fact]
    public void A_finished_script_ends_a_headless_run()
    {
        // No --frames is given, so the end of the script has to stop the run: four frames waited
        // and one more make five.
        var (code, _, stderr) = Launch("--headless", "--data-dir", DataDir, "--script", Script("wait 4\n"));
        Assert.Equal(0, code);
        Assert.Contains("[info] stopped after 5 frames", stderr);
    }
}
