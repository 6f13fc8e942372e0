/*
 * Runs the program in a window with a written script of taps, keys and screenshots, then judges
 * full-screen switching by what the run leaves behind: the exit code, PNG sizes, stderr lines and
 * settings.json. Both tests pass a data folder of their own under the temporary folder, so no
 * earlier setting decides the result. The files are read only once the run has ended.
 */
using System.Text.Json;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

public sealed class FullscreenTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void Full_screen_from_the_options_fills_the_screen_F11_goes_back_and_the_setting_follows_both()
    {
        string full = _temp.File("full.png"), windowed = _temp.File("windowed.png"), script = _temp.File("script.txt");
        File.WriteAllText(script, $"""
            wait 10
            tap-ui OptionsButton
            tap-ui OptionsTab_Display
            tap-ui FullscreenButton
            wait 20
            screenshot {full}
            key F11
            wait 20
            screenshot {windowed}
            quit
            """);
        string data = _temp.File("data");

        var result = ProgramRunner.Run(["--data-dir", data, "--lang", "en", "--script", script], window: true);

        // Checked before the files are opened: a failed run may have left no screenshots, and the
        // last stderr lines say more than a missing file would.
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));
        var big = PngImage.Read(full);
        var small = PngImage.Read(windowed);
        Assert.Equal((540, 960), (small.Width, small.Height));
        // The screen's size is not known here, so it is only compared with the window's; the
        // screen must exceed 540x960 in both directions.
        Assert.True(big.Width > small.Width && big.Height > small.Height, $"full screen is {big.Width}x{big.Height}");
        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
        // The button turned the setting on and F11 came later, so false means the key's switch was
        // saved too.
        Assert.False(settings.GetProperty("fullscreen").GetBoolean());
        Assert.Contains(result.Stderr, l => l.Contains("[info] full screen"));
        Assert.Contains(result.Stderr, l => l.Contains("[info] windowed"));
    }

    [WindowFact]
    public void F11_pressed_while_a_new_key_is_chosen_is_refused_and_switches_nothing()
    {
        string shot = _temp.File("shot.png"), script = _temp.File("script.txt");
        File.WriteAllText(script, $"""
            wait 10
            tap-ui OptionsButton
            tap-ui OptionsTab_Keys
            tap-ui KeyButton_menu
            wait 2
            key F11
            wait 20
            screenshot {shot}
            quit
            """);
        string data = _temp.File("data");

        var result = ProgramRunner.Run(["--data-dir", data, "--lang", "en", "--script", script], window: true);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.DoesNotContain(result.Stderr, l => l.Contains("[info] full screen"));
        string settings = Path.Combine(data, "settings.json");
        // No settings file also passes, as nothing was saved; the && then skips the read.
        Assert.False(File.Exists(settings) && JsonDocument.Parse(File.ReadAllText(settings)).RootElement.GetProperty("fullscreen").GetBoolean(),
            "the full-screen setting was saved on");
    }
}
