using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.UI;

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
        backdrop.AddComponent<Image>().Color = Palette.StartupBackdrop;
    }
}
