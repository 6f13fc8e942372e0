using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using static Quorvel.Scenes.MenuKit;

namespace Quorvel.Scenes;

/// <summary>A room whose scene is not built yet: its picture, a note that says so, and a way back to the menu.</summary>
public static class RoomPlaceholderScene
{
    /// <summary>Registers a stand-in for each room scene no one else has registered.</summary>
    public static void RegisterMissing(Engine engine)
    {
        foreach (var (room, scene) in MainScene.Rooms)
            if (!engine.Scenes.IsRegistered(scene))
                engine.Scenes.Register(scene, e => Build(e, room));
    }

    public static void Build(Engine engine, int room)
    {
        engine.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = engine.CreateObject("RoomCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        Stretch(engine, "Backdrop", canvas).AddComponent<Image>().Color = Color.FromRgb(14, 12, 22);
        Picture(Place(engine, "Background", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Canvas.ReferenceSize), engine.Resources.LoadTexture(MenuPictures.Background(room)));
        Picture(Stretch(engine, "Vignette", canvas), engine.Resources.LoadTexture(MenuPictures.Vignette));

        var panel = Place(engine, "NotReadyPanel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 620));
        PanelImage(panel, Panel);
        var title = Place(engine, "RoomTitle", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(820, 100));
        Label(engine, "RoomTitleText", title.Transform, $"ROOMS.ROOM_{room}_TITLE", 64, Gold, bold: true);
        var note = Place(engine, "NotReady", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(800, 200));
        Label(engine, "NotReadyText", note.Transform, "MAIN_MENU.ROOM_NOT_READY", 44, Cream);
        var (back, _) = TextButton(engine, "BackToMenuButton", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(560, 120), "MAIN_MENU.BACK_TO_MENU", ButtonFace);
        back.OnClick.AddListener(() => engine.Scenes.LoadScene(MainScene.Name));
    }
}
