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
    // Three buttons 20 apart, 30 in from the panel's sides: hours centred at -305, minutes at 45, close at 350.
    private static readonly Vector2 HandButtonSize = new(330, 230);
    private static readonly Vector2 CloseButtonSize = new(240, 230);
    private const float RowTop = 165;
    private const float LabelSize = 46;

    public static void Build(Engine e, Transform panel, ClockController clock)
    {
        Placement.BottomCentre(20, PanelSize).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);
        // The prompt and the close button come with the pop-up; here they move into the strip.
        if (panel.Find(PromptName)?.SceneObject.GetComponent<RectTransform>() is { } prompt)
            Placement.TopCentre(20, new Vector2(940, 135)).ApplyTo(prompt);
        if (panel.Find(CloseButtonName) is { } close)
        {
            Placement.TopCentre(RowTop, CloseButtonSize, x: 350).ApplyTo(close.SceneObject.GetComponent<RectTransform>()!);
            // Its caption the size of the hands' beside it.
            if (close.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.FontSize = LabelSize;
        }

        var hours = HandButton(e, panel, HoursButtonName, -305, ClassicPanelPictures.HourHandIcon, "ROOM_UI.CLOCK_HOURS");
        hours.OnPress.AddListener(clock.ClickHoursDown);
        hours.OnRelease.AddListener(clock.ClickHoursUp);
        var minutes = HandButton(e, panel, MinutesButtonName, 45, ClassicPanelPictures.MinuteHandIcon, "ROOM_UI.CLOCK_MINUTES");
        minutes.OnPress.AddListener(clock.ClickMinutesDown);
        minutes.OnRelease.AddListener(clock.ClickMinutesUp);
    }

    private static Button HandButton(Engine e, Transform panel, string name, float x, Platform.Graphics.Texture icon, string key)
    {
        var obj = Node(e, name, panel, Placement.TopCentre(RowTop, HandButtonSize, x: x));
        PanelImage(obj, Palette.PrimaryButton, 40);
        var button = obj.AddComponent<Button>();
        Picture(e, name + "Icon", obj.Transform, Placement.MiddleLeft(14, new Vector2(96, 96)), icon);
        Label(e, "Label", obj.Transform, Placement.Fill(120, 10, 10, 10), key, LabelSize, color: Palette.PrimaryButtonText, bold: true);
        return button;
    }
}
