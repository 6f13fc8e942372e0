using System.Numerics;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Settings;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes;

/// <summary>
/// The options' tabs and their pages, for the main menu's options page and the in-game menu's. The
/// area given is filled: the tab row across its top, each page below it. Rows stretch with the area's
/// width, so the pages fit a narrow upright window and a wide one alike. The sound page is left empty
/// for the menu to fill with what it has (its sliders, the language).
/// </summary>
public static class OptionsPagesBuilder
{
    public const float TabRowHeight = 110;
    private const float PagesTop = TabRowHeight + 40;
    private const float RowPitch = 165;
    private const float LabelSize = 44;
    private const float ButtonSize = 40;
    private const float KeyRowPitch = 74;
    private const float ChoiceHeight = 84;
    private const float DisplayPitch = 155;
    private const float ToggleHeight = 130, SliderHeight = 146, ChoiceRowHeight = 154;

    /// <summary>The pages' component, and the sound page for the menu's own widgets.</summary>
    /// <param name="resetProgress">Clears the rooms won and the best results; the game page offers it (with a confirmation) only when given.</param>
    public static (OptionsPages Pages, Transform SoundPage) Build(Engine e, Transform area, Action? resetProgress = null)
    {
        var pages = new OptionsPages
        {
            selectedFace = Palette.PrimaryButton, idleFace = Palette.SecondaryButton, selectedText = Palette.PrimaryButtonText, idleText = Palette.Parchment,
        };

        var tabs = Node(e, "OptionsTabs", area, Row(0, TabRowHeight));
        var tabImages = new Image[OptionsPages.TabKeys.Length];
        var tabTexts = new Text[tabImages.Length];
        // The tabs' names are drawn at one size, as large as the buttons' where the longest fits its tab.
        var tabSize = new TextSizeGroup();
        for (int i = 0; i < tabImages.Length; i++)
        {
            int id = i;
            var tab = TextButton(e, "OptionsTab_" + OptionsPages.TabNames[i], tabs.Transform, Segment(id, tabImages.Length, 12),
                OptionsPages.TabKeys[i], () => pages.ClickTab(id), primary: false, fontSize: ButtonSize);
            tabImages[i] = tab.GetComponent<Image>()!;
            tabTexts[i] = tab.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            tabSize.Add(tabTexts[i]);
            // Five tabs share a phone's width: their names get all of it, whole words at the largest text size.
            Placement.Fill(4, 8, 4, 8).ApplyTo(tabTexts[i].GetComponent<RectTransform>()!);
        }
        pages.tabImages = tabImages;
        pages.tabTexts = tabTexts;

        var all = new SceneObject[OptionsPages.TabKeys.Length];
        for (int i = 0; i < all.Length; i++)
            all[i] = Stretch(e, "OptionsPage_" + OptionsPages.TabNames[i], area, 0, PagesTop, 0, 0);

        BuildControls(e, all[OptionsPages.CONTROLS].Transform, pages);
        BuildKeys(e, all[OptionsPages.KEYS].Transform, pages);
        BuildDisplay(e, all[OptionsPages.DISPLAY].Transform, pages);
        BuildGame(e, all[OptionsPages.GAME].Transform, pages, resetProgress);
        for (int i = 0; i < all.Length; i++) OneSizePerKind(all[i]);
        pages.pages = all;

        var holder = Stretch(e, "OptionsPages", area);
        holder.AddComponent(pages);
        return (pages, all[OptionsPages.SOUND].Transform);
    }

    /// <summary>
    /// Each kind of text on a page is drawn at one size, the size its longest member fits at: the
    /// headings (and the notes) of the whole page, the captions of each setting's buttons. A long
    /// name in one language shrinks its kind, not itself alone.
    /// </summary>
    private static void OneSizePerKind(SceneObject page)
    {
        var texts = new List<Text>();
        page.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var kind in texts.Where(t => t.SizeGroup is null).GroupBy(t => (KindHolder(t, page), t.FontSize, t.Bold)))
        {
            var group = new TextSizeGroup();
            foreach (var text in kind) group.Add(text);
        }
    }

    /// <summary>Where a text's kind ends: a button's caption, with its row of buttons; any other text, with its page.</summary>
    private static SceneObject KindHolder(Text text, SceneObject page) =>
        text.Transform.Parent is { } button && button.SceneObject.GetComponent<Button>() is not null && button.Parent is { } row
            ? row.SceneObject : page;

    private static void BuildControls(Engine e, Transform page, OptionsPages pages)
    {
        (pages.sensitivitySlider, pages.sensitivityValue) = SliderRow(e, page, "Sensitivity", "OPTIONS.SENSITIVITY",
            PlayerControls.MinSensitivity, PlayerControls.MaxSensitivity, pages.SetSensitivity);
        pages.invertLookText = ToggleRow(e, page, "InvertLook", "OPTIONS.INVERT_LOOK", pages.ToggleInvertLook, RowPitch);
        (pages.walkSpeedSlider, pages.walkSpeedValue) = SliderRow(e, page, "WalkSpeed", "OPTIONS.WALK_SPEED",
            PlayerControls.MinWalkSpeedScale, PlayerControls.MaxWalkSpeedScale, pages.SetWalkSpeed, 2 * RowPitch);
    }

    private static void BuildKeys(Engine e, Transform page, OptionsPages pages)
    {
        var actions = KeyBindings.Actions;
        var texts = new Text[actions.Count];
        var images = new Image[actions.Count];
        // Every key's name is drawn at one size, however long the longest.
        var keySize = new TextSizeGroup();
        for (int i = 0; i < actions.Count; i++)
        {
            int id = i;
            float y = i * KeyRowPitch;
            string name = SettingsFile.ActionName(actions[i]);
            // Wide, the keys stand in two columns.
            int half = (actions.Count + 1) / 2;
            var wideRow = i < half ? Row(i * KeyRowPitch, KeyRowPitch - 10, 0, 0.5f) : Row((i - half) * KeyRowPitch, KeyRowPitch - 10, 0.5f, 1);
            var row = Node(e, "KeyRow_" + name, page, Row(y, KeyRowPitch - 10)).WideAt(wideRow);
            Label(e, "KeyLabel_" + name, row.Transform, Columns(0, 0.6f), OptionsPages.ActionKey(actions[i]), 38, align: TextAlignment.MiddleLeft);
            var button = TextButton(e, "KeyButton_" + name, row.Transform, Columns(0.62f, 1f), null, () => pages.ListenForKey(id), primary: false, fontSize: 36);
            images[i] = button.GetComponent<Image>()!;
            texts[i] = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            texts[i].Wrap = false;
            keySize.Add(texts[i]);
            // The key's name gets the button's whole height, so it grows with the text size as the action's name does.
            Placement.Fill(16, 2, 16, 2).ApplyTo(texts[i].GetComponent<RectTransform>()!);
        }
        pages.keyTexts = texts;
        pages.keyImages = images;
        float below = actions.Count * KeyRowPitch + 10, wideBelow = (actions.Count + 1) / 2 * KeyRowPitch + 10;
        pages.keyMessage = Label(e, "KeyMessage", page, Row(below, 110), null, 34, Palette.Gold).WideAt(Row(wideBelow, 110));
        TextButton(e, "ResetKeysButton", page, Placement.TopCentre(below + 125, new Vector2(520, 110)),
            "OPTIONS.RESET_KEYS", pages.ResetKeys, primary: true, fontSize: ButtonSize)
            .WideAt(Placement.TopCentre(wideBelow + 125, new Vector2(520, 110)));
    }

    private static void BuildDisplay(Engine e, Transform page, OptionsPages pages)
    {
        // Upright, one setting under another; wide, the window's settings at the left and the picture's at the right.
        // The window's size and full screen are one choice: a size that fits the screen, or the whole screen.
        var window = Setting(e, page, "FullscreenRow", 0, ChoiceRowHeight, 0, 0);
        Label(e, "WindowLabel", window, Heading(0), "OPTIONS.WINDOW", LabelSize, Palette.Gold, TextAlignment.MiddleLeft);
        var choices = Node(e, "WindowChoices", window, Row(70, ChoiceHeight));
        var size = TextButton(e, "WindowSizeButton", choices.Transform, Segment(0, 2, 16), null, pages.NextWindowSize, primary: false, fontSize: ButtonSize);
        pages.windowSizeText = size.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        pages.windowSizeText.Wrap = false;
        var full = TextButton(e, "FullscreenButton", choices.Transform, Segment(1, 2, 16), "OPTIONS.FULLSCREEN", pages.ToggleFullscreen, primary: false, fontSize: ButtonSize);
        pages.fullscreenText = full.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        pages.vsyncText = ToggleRow(e, Setting(e, page, "VSyncRow", DisplayPitch, ToggleHeight, 0, DisplayPitch), "VSync", "OPTIONS.VSYNC", pages.ToggleVSync);
        var caps = PlayerSettings.FrameCaps.Select(c => (SettingsFile.FrameCapName(c), CapKey(c), CapKey(c) is null ? (string?)c.ToString(System.Globalization.CultureInfo.InvariantCulture) : null)).ToArray();
        // The six caps in two rows of three, so each name has room.
        const float capsHeight = ChoiceRowHeight + ChoiceHeight + 10;
        pages.frameCapImages = ChoiceRow(e, Setting(e, page, "FrameCapRow", 2 * DisplayPitch, capsHeight, 0, 2 * DisplayPitch), "FrameCap", "OPTIONS.FRAME_CAP", caps, pages.SetFrameCap, perRow: 3);
        float below = 2 * DisplayPitch + capsHeight + 20;
        (pages.brightnessSlider, pages.brightnessValue) = SliderRow(e, Setting(e, page, "BrightnessRow", below, SliderHeight, 1, 0), "Brightness", "OPTIONS.BRIGHTNESS",
            DisplayOptions.MinBrightness, DisplayOptions.MaxBrightness, pages.SetBrightness);
        (pages.fieldOfViewSlider, pages.fieldOfViewValue) = SliderRow(e, Setting(e, page, "FieldOfViewRow", below + DisplayPitch, SliderHeight, 1, DisplayPitch), "FieldOfView", "OPTIONS.FIELD_OF_VIEW",
            DisplayOptions.MinFieldOfView, DisplayOptions.MaxFieldOfView, pages.SetFieldOfView);
        var antialiasing = Setting(e, page, "AntialiasingRow", below + 2 * DisplayPitch, ChoiceRowHeight + 60, 1, 2 * DisplayPitch);
        pages.antialiasingImages = ChoiceRow(e, antialiasing, "Antialiasing", "OPTIONS.ANTIALIASING",
            [("auto", "OPTIONS.AUTO", null), ("on", "OPTIONS.ON", null), ("off", "OPTIONS.OFF", null)], pages.SetAntialiasing);
        Label(e, "AntialiasingNote", antialiasing, Row(ChoiceRowHeight - 6, 60), "OPTIONS.ANTIALIASING_NOTE", 32, align: TextAlignment.MiddleLeft);
    }

    private static string? CapKey(int cap) => cap switch
    {
        DisplayOptions.ScreenRate => "OPTIONS.FRAME_CAP_SCREEN",
        DisplayOptions.Uncapped => "OPTIONS.FRAME_CAP_NONE",
        _ => null,
    };

    private static void BuildGame(Engine e, Transform page, OptionsPages pages, Action? resetProgress)
    {
        // The timer's choices are taller: a mode's name may take two lines at the largest text size.
        const float taller = 26;
        var timer = Setting(e, page, "TimerRow", 0, ChoiceRowHeight + taller + 110, 0, 0);
        pages.timerImages = ChoiceRow(e, timer, "Timer", "OPTIONS.TIMER",
            [("Classic", "OPTIONS.TIMER_CLASSIC", null), ("Relaxed", "OPTIONS.TIMER_RELAXED", null), ("Off", "OPTIONS.TIMER_OFF", null)], pages.SetTimer, ChoiceHeight + taller);
        pages.timerText = Label(e, "TimerText", timer, Row(ChoiceRowHeight + taller + 10, 100), null, 34, align: TextAlignment.UpperLeft);
        var captions = Setting(e, page, "CaptionsRow", 300, ToggleHeight + 120, 0, 300);
        pages.captionsText = ToggleRow(e, captions, "Captions", "OPTIONS.CAPTIONS", pages.ToggleCaptions);
        Label(e, "CaptionsNote", captions, Row(ToggleHeight + 10, 110), "OPTIONS.CAPTIONS_TEXT", 32, align: TextAlignment.UpperLeft);
        var sizes = PlayerSettings.TextSizes.Select(s => (s.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)null, (string?)(s + " %"))).ToArray();
        pages.textSizeImages = ChoiceRow(e, Setting(e, page, "TextSizeRow", 560, ChoiceRowHeight, 1, 0), "TextSize", "OPTIONS.TEXT_SIZE", sizes, pages.SetTextSize);
        pages.screenMotionText = ToggleRow(e, Setting(e, page, "ScreenMotionRow", 560 + DisplayPitch + 10, ToggleHeight, 1, DisplayPitch + 10), "ScreenMotion", "OPTIONS.SCREEN_MOTION", pages.ToggleScreenMotion);
        if (resetProgress is null) return;
        var reset = Setting(e, page, "ResetProgressRow", 560 + 2 * DisplayPitch + 30, 210, 1, 2 * DisplayPitch + 30);
        pages.resetProgressButton = TextButton(e, "ResetProgressButton", reset, Placement.TopCentre(0, new Vector2(680, 100)), "OPTIONS.RESET_PROGRESS",
            () => pages.ResetProgress(resetProgress), primary: false, fontSize: ButtonSize);
        pages.resetProgressText = Label(e, "ResetProgressText", reset, Row(110, 100), null, 32, Palette.Gold);
    }

    /// <summary>
    /// One setting's band on a page: upright at <paramref name="y"/> across the page; wide in column
    /// <paramref name="wideColumn"/> (0 left, 1 right) at <paramref name="wideY"/>. Its widgets are placed inside it.
    /// </summary>
    private static Transform Setting(Engine e, Transform page, string name, float y, float height, int wideColumn, float wideY)
    {
        // Not inset: the rows inside keep their own insets.
        static Placement Across(float y, float height, float from, float to) => new(new Vector2(from, 0), new Vector2(to, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(0, height));
        return Node(e, name, page, Across(y, height, 0, 1)).WideAt(Across(wideY, height, wideColumn * 0.5f, 0.5f + wideColumn * 0.5f)).Transform;
    }

    /// <summary>A heading, a slider from <paramref name="min"/> to <paramref name="max"/> and the value beside it, from the top of <paramref name="page"/>.</summary>
    private static (Slider, Text) SliderRow(Engine e, Transform page, string name, string key, float min, float max, Action<float> changed, float y = 0)
    {
        Label(e, name + "Label", page, Heading(y), key, LabelSize, Palette.Gold, TextAlignment.MiddleLeft);
        var slider = PopupSlider(e, name + "Slider", page, Row(y + 80, 56, 0, 0.72f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(min);
        slider.OnValueChanged.AddListener(changed);
        var value = Label(e, name + "Value", page, Row(y + 70, 76, 0.72f, 1), null, LabelSize, align: TextAlignment.MiddleRight, bold: true);
        value.Wrap = false;
        return (slider, value);
    }

    /// <summary>A heading and an on/off button beside it; the button's caption is returned.</summary>
    private static Text ToggleRow(Engine e, Transform page, string name, string key, Action toggle, float y = 0)
    {
        Label(e, name + "Label", page, Row(y, 120, 0, 0.7f), key, LabelSize, Palette.Gold, TextAlignment.MiddleLeft);
        var button = TextButton(e, name + "Button", page, Row(y + 10, 100, 0.7f, 1), null, toggle, primary: true, fontSize: ButtonSize);
        var caption = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.Wrap = false;
        return caption;
    }

    /// <summary>A heading over a row of buttons, one per choice, named NAME_CHOICE; the buttons' faces are returned.</summary>
    private static Image[] ChoiceRow(Engine e, Transform page, string name, string key,
        (string Name, string? Key, string? Text)[] choices, Action<int> choose, float height = ChoiceHeight, float y = 0, int perRow = int.MaxValue)
    {
        Label(e, name + "Label", page, Heading(y), key, LabelSize, Palette.Gold, TextAlignment.MiddleLeft);
        int across = Math.Min(perRow, choices.Length);
        var rows = new SceneObject[(choices.Length + across - 1) / across];
        for (int r = 0; r < rows.Length; r++) rows[r] = Node(e, r == 0 ? name + "Choices" : name + "Choices_" + r, page, Row(y + 70 + r * (height + 10), height));
        var faces = new Image[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            int id = i;
            var button = TextButton(e, name + "_" + choices[i].Name, rows[i / across].Transform, Segment(id % across, across, 16), choices[i].Key, () => choose(id), primary: false, fontSize: ButtonSize);
            if (choices[i].Text is { } text) button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value = text;
            faces[i] = button.GetComponent<Image>()!;
        }
        return faces;
    }

    /// <summary>
    /// A band hanging <paramref name="y"/> below the page's top, <paramref name="height"/> tall, across
    /// the part of its width from <paramref name="from"/> to <paramref name="to"/>, inset 30 each side.
    /// </summary>
    private static Placement Row(float y, float height, float from = 0, float to = 1) =>
        new(new Vector2(from, 0), new Vector2(to, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(-60, height));

    /// <summary>
    /// A setting's heading over the row at <paramref name="y"/>: its line's middle 30 below it, with
    /// room above for a line at the largest text size, so every heading of a page is drawn at one size.
    /// </summary>
    private static Placement Heading(float y) => Row(y - 6, 72);

    /// <summary>Part <paramref name="index"/> of <paramref name="count"/> equal parts of a row, with a gap.</summary>
    private static Placement Segment(int index, int count, float gap) =>
        new(new Vector2((float)index / count, 0), new Vector2((float)(index + 1) / count, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-gap, 0));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> of a row's width, its full height.</summary>
    private static Placement Columns(float from, float to) =>
        new(new Vector2(from, 0), new Vector2(to, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
