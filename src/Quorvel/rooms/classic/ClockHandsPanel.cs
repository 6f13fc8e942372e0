using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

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
        Placement.BottomCentre(40, PanelSize).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);

        var hours = HandButton(e, panel, HoursButtonName, -220, ClassicPanelPictures.HourHandIcon, "ROOM_UI.CLOCK_HOURS");
        hours.OnPress.AddListener(clock.ClickHoursDown);
        hours.OnRelease.AddListener(clock.ClickHoursUp);
        var minutes = HandButton(e, panel, MinutesButtonName, 220, ClassicPanelPictures.MinuteHandIcon, "ROOM_UI.CLOCK_MINUTES");
        minutes.OnPress.AddListener(clock.ClickMinutesDown);
        minutes.OnRelease.AddListener(clock.ClickMinutesUp);
    }

    private static Button HandButton(Engine e, Transform panel, string name, float x, Platform.Graphics.Texture icon, string key)
    {
        var obj = Node(e, name, panel, Placement.TopCentre(230, new Vector2(400, 260), x: x));
        PanelImage(obj, Palette.PrimaryButton, 40);
        var button = obj.AddComponent<Button>();
        Picture(e, name + "Icon", obj.Transform, Placement.MiddleLeft(22, new Vector2(136, 136)), icon);
        Label(e, "Label", obj.Transform, Placement.Fill(166, 10, 12, 10), key, 48, color: Palette.PrimaryButtonText, bold: true);
        return button;
    }
}
