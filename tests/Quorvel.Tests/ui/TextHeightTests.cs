using System.Numerics;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Tests.UI;

/// <summary>How tall the screen's text stands in a PC window at 100 %: as large as a PC game's body text.</summary>
public sealed class TextHeightTests
{
    /// <summary>No text smaller than this on a 720-line window; the body and the buttons at least <see cref="BodyPixels"/>.</summary>
    private const float SmallestPixels = 14f, BodyPixels = 17.5f;

    /// <summary>Texts that carry what the player reads to play: the menu's buttons and pages, the pop-ups' words.</summary>
    private static readonly string[] MenuBody = ["RoomsButtonText", "OptionsButtonText", "MenuButtonText", "HelpText_0", "CreditsText", "CardTitleText_0"];
    private static readonly string[] RoomBody = ["IntroText", "GameOverText", "RoomCompletedText", "SnackBarText", "HintText", "ReportCardText"];

    /// <summary>Each scene in a 720-line window, and the menu and a room in taller ones, where the text grows with the height.</summary>
    public static TheoryData<string, int, int> Scenes => new()
    {
        { "Main", 1280, 720 }, { ClassicNames.Scene, 1280, 720 }, { ChristmasNames.Scene, 1280, 720 }, { FutureNames.Scene, 1280, 720 },
        { "Main", 1920, 1080 }, { "Main", 3840, 2160 }, { ClassicNames.Scene, 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_is_at_least_14_px_and_the_body_about_18_on_720_lines_and_as_much_larger_as_the_window_is_taller(string scene, int width, int height)
    {
        string[] body = scene == "Main" ? MenuBody : RoomBody;
        var screen = new Vector2(width, height);
        float lines = height / 720f;
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = scene });
        game.Host.ScreenSize = screen;
        game.Start();
        for (int i = 0; i < 600 && game.Engine.Scenes.ActiveSceneName != scene; i++) game.Frames(1);
        game.Frames(5);
        Assert.Equal(scene, game.Engine.Scenes.ActiveSceneName);

        var texts = new List<Text>();
        game.Engine.FindComponents(texts, includeInactive: true);
        float scale = Canvas.ScaleFor(screen);
        var small = new List<string>();
        Assert.All(body, name => Assert.Contains(texts, t => t.SceneObject.Name == name));
        foreach (var text in texts)
        {
            if (UiLayout.CanvasOf(text.SceneObject) is not { WorldSpace: false }) continue;
            float pixels = text.FontSize * scale;
            float least = (body.Contains(text.SceneObject.Name) ? BodyPixels : SmallestPixels) * lines;
            if (pixels < least) small.Add($"{text.SceneObject.Name} {pixels:0.0} px (at least {least})");
        }
        Assert.True(small.Count == 0, $"texts too small to read at {width}x{height}:\n" + string.Join("\n", small.Distinct()));
    }
}
