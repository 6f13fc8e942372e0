using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>The window's size and place across starts: landscape at first, then where the player left it, --window for one run only.</summary>
public sealed class WindowPlacementRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private (int Width, int Height) Start(string data, string name, params string[] extra)
    {
        string shot = _temp.File(name + ".png");
        var result = ProgramRunner.Run(["--frames", "40", "--lang", "en", "--data-dir", data, "--screenshot", shot, .. extra], window: true, upright: false);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));
        var image = PngImage.Read(shot);
        return (image.Width, image.Height);
    }

    private static JsonObject SavedWindow(string data) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["window"]!.AsObject();

    [WindowFact]
    public void A_first_start_opens_landscape_the_next_where_the_last_was_left_and_window_wins_for_its_run_only()
    {
        string data = _temp.File("data");

        // The tests' virtual screen is 1280 x 1024.
        Assert.Equal((853, 479), Start(data, "first"));
        var first = SavedWindow(data);
        Assert.Equal((853, 479), ((int)first["width"]!, (int)first["height"]!));

        // As if the player had moved and resized it; a place half off the screen comes back onto it.
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!.AsObject();
        settings["window"] = new JsonObject { ["x"] = 1000, ["y"] = 40, ["width"] = 700, ["height"] = 400 };
        File.WriteAllText(Path.Combine(data, "settings.json"), settings.ToJsonString());
        Assert.Equal((700, 400), Start(data, "second"));
        var second = SavedWindow(data);
        Assert.Equal((580, 40, 700, 400), ((int)second["x"]!, (int)second["y"]!, (int)second["width"]!, (int)second["height"]!));

        Assert.Equal((540, 960), Start(data, "portrait", "--window", "540x960"));
        Assert.Equal(second.ToJsonString(), SavedWindow(data).ToJsonString());
    }
}
