using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The clock hands panel (game pop-up 3): two buttons, each turning its hand forward while held, and
/// the way out, side by side in one low strip under the prompt, so the whole dial stays in view above.
/// </summary>
public static class ClockHandsPanel
{
    public const string HoursButtonName = "ClockHoursButton";
    public const string MinutesButtonName = "ClockMinutesButton";
    public const string CloseButtonName = "ClockCloseButton";
    public const string PromptName = "ClockPrompt";
    public static readonly Vector2 PanelSize = new(1000, 440);
    private static readonly Vector2 HandButtonSize = new(340, 230);
    private static readonly Vector2 CloseButtonSize = new(260, 230);
    private const float RowTop = 165;

    public static void Build(Engine e, Transform panel, ClockController clock)
    {
        Placement.BottomCentre(20, PanelSize).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);
        // The prompt and the close button come with the pop-up; here they move into the strip.
        if (panel.Find(PromptName)?.SceneObject.GetComponent<RectTransform>() is { } prompt)
            Placement.TopCentre(20, new Vector2(940, 135)).ApplyTo(prompt);
        if (panel.Find(CloseButtonName)?.SceneObject.GetComponent<RectTransform>() is { } close)
            Placement.TopCentre(RowTop, CloseButtonSize, x: 365).ApplyTo(close);

        var hours = HandButton(e, panel, HoursButtonName, -300, ClassicPanelPictures.HourHandIcon, "ROOM_UI.CLOCK_HOURS");
        hours.OnPress.AddListener(clock.ClickHoursDown);
        hours.OnRelease.AddListener(clock.ClickHoursUp);
        var minutes = HandButton(e, panel, MinutesButtonName, 60, ClassicPanelPictures.MinuteHandIcon, "ROOM_UI.CLOCK_MINUTES");
        minutes.OnPress.AddListener(clock.ClickMinutesDown);
        minutes.OnRelease.AddListener(clock.ClickMinutesUp);
    }

    private static Button HandButton(Engine e, Transform panel, string name, float x, Platform.Graphics.Texture icon, string key)
    {
        var obj = Node(e, name, panel, Placement.TopCentre(RowTop, HandButtonSize, x: x));
        PanelImage(obj, Palette.PrimaryButton, 40);
        var button = obj.AddComponent<Button>();
        Picture(e, name + "Icon", obj.Transform, Placement.MiddleLeft(16, new Vector2(110, 110)), icon);
        Label(e, "Label", obj.Transform, Placement.Fill(134, 10, 10, 10), key, 46, color: Palette.PrimaryButtonText, bold: true);
        return button;
    }
}
