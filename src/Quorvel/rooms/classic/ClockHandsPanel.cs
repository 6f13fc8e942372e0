using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Scenes.Room.RoomUiKit;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The clock hands panel (game pop-up 3): two buttons, each turning its hand forward while held.
/// The panel sits low on the screen so the clock's face stays in view above it.
/// </summary>
public static class ClockHandsPanel
{
    public const string HoursButtonName = "ClockHoursButton";
    public const string MinutesButtonName = "ClockMinutesButton";
    public static readonly Vector2 PanelSize = new(940, 720);

    public static void Build(Engine e, Transform panel, ClockController clock)
    {
        panel.SceneObject.GetComponent<RectTransform>()!.Place(Anchor(0.5f, 1), new Vector2(0, -40), PanelSize, new Vector2(0.5f, 1));

        var hours = HandButton(e, panel, HoursButtonName, -220, ClassicPanelPictures.HourHandIcon, "ROOM_UI.CLOCK_HOURS");
        hours.OnPress.AddListener(clock.ClickHoursDown);
        hours.OnRelease.AddListener(clock.ClickHoursUp);
        var minutes = HandButton(e, panel, MinutesButtonName, 220, ClassicPanelPictures.MinuteHandIcon, "ROOM_UI.CLOCK_MINUTES");
        minutes.OnPress.AddListener(clock.ClickMinutesDown);
        minutes.OnRelease.AddListener(clock.ClickMinutesUp);
    }

    private static Button HandButton(Engine e, Transform panel, string name, float x, Platform.Graphics.Texture icon, string key)
    {
        var obj = Node(e, name, panel, r => r.Place(Anchor(0.5f, 0), new Vector2(x, 230), new Vector2(400, 260), new Vector2(0.5f, 0)));
        var face = obj.AddComponent<Image>();
        face.Color = ButtonFace;
        face.CornerRadius = 40;
        var button = obj.AddComponent<Button>();
        Picture(e, name + "Icon", obj.Transform, r => r.Place(Anchor(0, 0.5f), new Vector2(22, 0), new Vector2(136, 136), new Vector2(0, 0.5f)), icon);
        Label(e, "Label", obj.Transform, r => r.Stretch(166, 10, 12, 10), key, 48, color: ButtonText, bold: true);
        return button;
    }
}
