/*
 * Runs the built program as a process and judges it from outside, by its exit code, its lines on
 * stderr and the screenshots it saves. Most of the runs open a window and end after a set number
 * of frames or at a script's quit; the last two need no window. Each test has its own temporary
 * folder for data and pictures, removed when the test is disposed.
 */
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>The real program, in a real window (under Xvfb when there is no display).</summary>
public class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void The_window_draws_the_game_and_saves_the_last_frame()
    {
        string shot = _temp.File("shot.png");
        // No --window is passed, so the 540x960 checked below is the size the run gets without
        // asking for one.
        var result = ProgramRunner.Run(["--frames", "30", "--screenshot", shot, "--data-dir", _temp.File("data")], window: true);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Counting stops at ten colours, which saves reading the whole picture; two are enough to
        // show that something was drawn.
        Assert.True(image.DistinctColours(stopAt: 10) > 1, "the screenshot is one flat colour");
        Assert.Contains(result.Stderr, l => l.StartsWith("[info] fonts: ", StringComparison.Ordinal));
        Assert.Contains("[info] stopped after 30 frames", result.Stderr);
    }

    [WindowFact]
    public void The_first_frame_uploads_the_chinese_glyphs_only_when_it_shows_chinese()
    {
        // The three starts share this folder on purpose. The last English start comes after the
        // Chinese one, so it finds fonts already kept and must still upload no Chinese glyphs.
        string data = _temp.File("data");
        // The first start makes and keeps the fonts; the later ones read them.
        foreach (var (lang, chinese) in new[] { ("en", false), ("zh", true), ("en", false) })
        {
            string shot = _temp.File($"{lang}.png");
            var result = ProgramRunner.Run(["--frames", "1", "--lang", lang, "--data-dir", data, "--screenshot", shot], window: true);

            Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
            // Comparing with the expected flag checks both directions: the Chinese start must log
            // the characters, and the English ones must not.
            Assert.Equal(chinese, result.Stderr.Any(l => l.StartsWith("[info] fonts: ", StringComparison.Ordinal) && l.Contains(" Chinese characters from ")));
            Assert.DoesNotContain(result.Stderr, l => l.Contains("no glyph"));
            Assert.True(PngImage.Read(shot).DistinctColours(stopAt: 10) > 1, $"{shot} is one flat colour");
        }
        Assert.True(File.Exists(Path.Combine(data, "fonts-cjk.cache")));
    }

    [WindowFact]
    public void A_script_takes_screenshots_of_a_window_of_the_size_asked_for()
    {
        string script = _temp.File("play.txt");
        string early = _temp.File("early.png");
        string last = _temp.File("last.png");
        // The wait of 1000 after quit is there to be skipped. If quit did not end the run, the
        // frame count checked at the end would go far past 100.
        File.WriteAllText(script, $"wait 5\nscreenshot {early}\ntap 200 150\nwait 5\nquit\nwait 1000\n");

        // Two pictures come from one run: the script takes the early one, and --screenshot saves
        // the last frame even though the script ends the run.
        var result = ProgramRunner.Run(["--window", "400x300", "--script", script, "--screenshot", last, "--data-dir", _temp.File("data")], window: true);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        foreach (var path in new[] { early, last })
        {
            var image = PngImage.Read(path);
            Assert.Equal((400, 300), (image.Width, image.Height));
            Assert.True(image.DistinctColours(stopAt: 10) > 1, $"{path} is one flat colour");
        }
        // quit ends the run long before the last wait.
        Assert.Contains(result.Stderr, l => l.StartsWith("[info] stopped after ", StringComparison.Ordinal) && int.Parse(l.Split(' ')[3]) < 100);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // The folder in this path is never made, so writing the picture has to fail while the rest
        // of the run works.
        string shot = Path.Combine(_temp.Path, "no-such-folder", "shot.png");
        var result = ProgramRunner.Run(["--frames", "2", "--screenshot", shot, "--data-dir", _temp.File("data")], window: true);

        Assert.Equal(1, result.ExitCode);
        // The line names the run's recording, as every error line of a recorded run does.
        string recording = Assert.Single(Directory.GetFiles(Path.Combine(_temp.File("data"), "recordings"), "run-*.qvr"));
        // The message must be the very last line on stderr, where a user looks first after a
        // failed run.
        Assert.Equal($"quorvel: screenshot '{shot}' could not be written; the recording of this run is {recording}", result.Stderr[^1]);
    }

    [Fact]
    public void An_unknown_option_exits_2_with_one_line_on_stderr()
    {
        // A wrong option ends the program with 2, unlike the 1 of a run that started and then
        // failed.
        var result = ProgramRunner.Run(["--frames", "3", "--foo"], window: false);

        Assert.Equal(2, result.ExitCode);
        Assert.Empty(result.Stdout);
        // The whole of stderr is compared, so a start-up line logged before the options are
        // checked would fail this too.
        Assert.Equal(["quorvel: unknown option '--foo' (try --help)"], result.Stderr);
    }

    [Fact]
    public void A_headless_run_logs_the_start_and_exits_0()
    {
        var result = ProgramRunner.Run(["--headless", "--frames", "3", "--data-dir", _temp.File("data")], window: false);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        Assert.Contains("[info] scene \"Main\" loaded", result.Stderr);
        Assert.Contains("[info] stopped after 3 frames", result.Stderr);
    }
}
