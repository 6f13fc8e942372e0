/*
 * Starts the program with a missing display, an impossible window size or an unknown language, and
 * checks its exit code and stderr. A missing display ends the run with code 2, while a bad size or
 * language costs one warning and the run still exits with 0. The theories take their cases from
 * the tables above them and pass a data folder inside the temporary one.
 */
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>The real program started the ways a new player starts it wrongly: each says what is wrong in one line.</summary>
public class StartupErrorTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DataDir => _temp.File("data");

    public static TheoryData<string?, string> NoDisplays => new()
    {
        { null, "quorvel: no display to open the window on (DISPLAY is not set); ./run.sh opens the window on a virtual screen, or use --headless" },
        { ":65000", "quorvel: cannot open the display ':65000'; ./run.sh opens the window on a virtual screen, or use --headless" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_the_game_exits_2_with_one_line_and_touches_nothing(string? display, string expected)
    {
        // Both variables are overridden so that the desktop running the tests cannot lend the
        // program a display.
        var result = ProgramRunner.Run(["--frames", "2", "--data-dir", DataDir], window: false,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        // Compares the whole of stderr, so one extra line fails the test.
        Assert.Equal([expected], result.Stderr);
        // DataDir only names a path, so the folder would exist only if the program had made it.
        Assert.False(Directory.Exists(DataDir));
    }

    public static TheoryData<string, string> Sizes => new()
    {
        { "100000x100000", "does not fit the screen" },
        { "10x10", "is too small to lay the game out (the smallest is 320x240)" },
    };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void A_window_size_that_cannot_be_had_is_fitted_with_one_warning(string asked, string why)
    {
        string shot = _temp.File("shot.png");
        var result = ProgramRunner.Run(["--window", asked, "--frames", "2", "--screenshot", shot, "--data-dir", DataDir], window: true);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        // Single fails on no match as well as on two, which is what holds the program to one
        // warning.
        string warning = Assert.Single(result.Stderr, l => l.Contains("window " + asked));
        Assert.StartsWith($"[warning] window {asked} {why}", warning);
        // The window opened is the size the warning names.
        var image = PngImage.Read(shot);
        Assert.EndsWith($"; using {image.Width}x{image.Height}", warning);
        // InRange includes both ends: the upper limit is one below the 100000 asked for, the lower
        // one the smallest size the warning names.
        Assert.InRange(image.Width, 320, 100000 - 1);
        Assert.InRange(image.Height, 240, 100000 - 1);
    }

    /// <summary>
    /// A null expectation marks a language that has its table: zh must give no warning and load ZH,
    /// not English.
    /// </summary>
    public static TheoryData<string, string?> Languages => new()
    {
        { "xx", "[warning] --lang xx: there is no text table for it (there are en, es, ca, pt, zh); English is used" },
        { "fr", "[warning] --lang fr: there is no text table for it (there are en, es, ca, pt, zh); English is used" },
        { "zh", null },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_without_a_text_table_is_one_warning_and_the_game_plays_in_english(string lang, string? expected)
    {
        var result = ProgramRunner.Run(["--headless", "--lang", lang, "--frames", "3", "--data-dir", DataDir], window: false);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        // Other info and warning lines are left out, so they cannot upset the exact comparison
        // below.
        var about = result.Stderr.Where(l => l.Contains("--lang") || l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected is null ? [] : [expected], about);
        // The lines are joined because Contains on a list wants a whole equal line, and here only
        // its beginning is known.
        Assert.Contains(expected is null ? "[info] Data loaded ZH, dictionary contains: " : "[info] Data loaded EN, dictionary contains: ",
            string.Join("\n", result.Stderr));
    }
}
