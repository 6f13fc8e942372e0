using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes;

/// <summary>The first scene: it brings the shared services up and moves on within its first frame.</summary>
public static class StartupScene
{
    public static void Build(Engine engine, string nextScene)
    {
        var startup = engine.CreateObject("StartupManager").AddComponent<StartupManager>();
        startup.nextScene = nextScene;
        engine.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();

        // What shows for the frame or so the start-up takes: the menu's dark backdrop.
        var canvas = engine.CreateObject("StartupCanvas");
        canvas.AddComponent<Canvas>();
        var backdrop = engine.CreateObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = Palette.Backdrop;
    }
}

/// <summary>The few colours every scene shares.</summary>
public static class Palette
{
    public static readonly Color Backdrop = Color.FromRgb(18, 16, 28);
    public static readonly Color Title = Color.FromRgb(244, 214, 150);
}
