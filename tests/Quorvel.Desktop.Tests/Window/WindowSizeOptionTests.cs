/*
 * Starts the program in a real window at 540x960 and lets a script pick another size in the
 * options. The picture and the saved settings must then both say 1280x720, so the choice has to
 * reach the window and also outlive the run.
 */
using System.Text.Json;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

public sealed class WindowSizeOptionTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void A_window_size_chosen_in_the_options_is_the_size_the_window_takes_and_keeps()
    {
        string shot = _temp.File("shot.png"), script = _temp.File("script.txt");
        // One tap on the size button goes from 540x960 to 1280x720. The script waits for the
        // logged size before it takes the picture, as the window may not have changed yet right
        // after the tap.
        File.WriteAllText(script, $"""
            wait 10
            tap-ui OptionsButton
            tap-ui OptionsTab_Display
            tap-ui WindowSizeButton
            wait-until 120 logged window size 1280x720
            wait 2
            screenshot {shot}
            quit
            """);
        string data = _temp.File("data");

        var result = ProgramRunner.Run(["--data-dir", data, "--lang", "en", "--window", "540x960", "--script", script], window: true);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var window = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("window");
        Assert.Equal((1280, 720), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
    }
}
