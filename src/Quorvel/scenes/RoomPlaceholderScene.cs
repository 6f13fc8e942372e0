/*
 * Lays out one canvas holding a plain backdrop, the room's picture at the canvas's reference size,
 * and a panel with the title, the note and a button. SceneCatalog registers it under the scene
 * name of a room that has no build function of its own, so loading that room lands here. The room
 * entry decides the picture and the title; the rest is the same for every room. Control leaves
 * through the button, which loads the main scene by name.
 */
using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Rooms;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes;

/// <summary>A room whose scene is not built yet: its picture, a note that says so, and a way back to the menu.</summary>
public static class RoomPlaceholderScene
{
    public static void Build(Engine engine, RoomEntry room)
    {
        engine.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = engine.CreateObject("RoomCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        Stretch(engine, "Backdrop", canvas).AddComponent<Image>().Color = Palette.Backdrop;
        Picture(Node(engine, "Background", canvas, Placement.Centre(Canvas.ReferenceSize)), engine.Resources.LoadTexture(MenuPictures.Background(room.Name)));

        var panel = Node(engine, "NotReadyPanel", canvas, Placement.Centre(new Vector2(900, 620)));
        PanelImage(panel, Palette.MenuPanel);
        var title = Node(engine, "RoomTitle", panel.Transform, Placement.CentredBelowTop(110, new Vector2(820, 100)));
        // The title's key follows from the room's position in the engine's catalogue, unlike the
        // picture above, which is found by the room's name.
        Label(engine, "RoomTitleText", title.Transform, Placement.Fill(), MainScene.TitleKey(RoomCatalogue.Of(engine).IndexOf(room)), 64, Palette.Gold, bold: true);
        var note = Node(engine, "NotReady", panel.Transform, Placement.CentredBelowTop(290, new Vector2(800, 200)));
        Label(engine, "NotReadyText", note.Transform, Placement.Fill(), "MAIN_MENU.ROOM_NOT_READY", 44, Palette.Cream);
        var (back, _) = MenuButton(engine, "BackToMenuButton", panel.Transform, Placement.CentredAboveBottom(100, new Vector2(560, 120)), "MAIN_MENU.BACK_TO_MENU", Palette.MenuButton);
        back.OnClick.AddListener(() => engine.Scenes.LoadScene(MainScene.Name));
    }
}
