using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes;

/// <summary>The main menu scene.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Engine engine)
    {
        var canvas = engine.CreateObject("MainCanvas");
        canvas.AddComponent<Canvas>();

        var backdrop = engine.CreateObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = Palette.Backdrop;

        var title = engine.CreateObject("Title", canvas.Transform);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000, 240), new Vector2(0.5f, 0.5f));
        var text = title.AddComponent<Text>();
        text.FontSize = 160;
        text.Bold = true;
        text.Color = Palette.Title;
        title.AddComponent<LocalizedText>().key = "MAIN_MENU.TITLE";
    }
}
