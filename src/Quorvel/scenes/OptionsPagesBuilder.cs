using System.Numerics;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Settings;
using static Quorvel.Scenes.Room.RoomUiKit;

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

    /// <summary>The pages' component, and the sound page for the menu's own widgets.</summary>
    public static (OptionsPages Pages, Transform SoundPage) Build(Engine e, Transform area)
    {
        var pages = new OptionsPages
        {
            selectedFace = ButtonFace, idleFace = SecondaryFace, selectedText = ButtonText, idleText = TextColor,
        };

        var tabs = Node(e, "OptionsTabs", area, r => TopRow(r, 0, TabRowHeight));
        var tabImages = new Image[OptionsPages.TabKeys.Length];
        var tabTexts = new Text[tabImages.Length];
        for (int i = 0; i < tabImages.Length; i++)
        {
            int id = i;
            var tab = TextButton(e, "OptionsTab_" + OptionsPages.TabNames[i], tabs.Transform, r => Segment(r, id, tabImages.Length, 12),
                OptionsPages.TabKeys[i], () => pages.ClickTab(id), primary: false, fontSize: 36);
            tabImages[i] = tab.GetComponent<Image>()!;
            tabTexts[i] = tab.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        }
        pages.tabImages = tabImages;
        pages.tabTexts = tabTexts;

        var all = new SceneObject[OptionsPages.TabKeys.Length];
        for (int i = 0; i < all.Length; i++)
            all[i] = Node(e, "OptionsPage_" + OptionsPages.TabNames[i], area, r => r.Stretch(0, PagesTop, 0, 0));

        BuildControls(e, all[OptionsPages.CONTROLS].Transform, pages);
        BuildKeys(e, all[OptionsPages.KEYS].Transform, pages);
        BuildDisplay(e, all[OptionsPages.DISPLAY].Transform, pages);
        BuildGame(e, all[OptionsPages.GAME].Transform, pages);
        pages.pages = all;

        var holder = Node(e, "OptionsPages", area, r => r.Stretch());
        holder.AddComponent(pages);
        return (pages, all[OptionsPages.SOUND].Transform);
    }

    private static void BuildControls(Engine e, Transform page, OptionsPages pages)
    {
        (pages.sensitivitySlider, pages.sensitivityValue) = SliderRow(e, page, "Sensitivity", "OPTIONS.SENSITIVITY", 0,
            PlayerControls.MinSensitivity, PlayerControls.MaxSensitivity, pages.SetSensitivity);
        pages.invertLookText = ToggleRow(e, page, "InvertLook", "OPTIONS.INVERT_LOOK", RowPitch, pages.ToggleInvertLook);
        (pages.walkSpeedSlider, pages.walkSpeedValue) = SliderRow(e, page, "WalkSpeed", "OPTIONS.WALK_SPEED", 2 * RowPitch,
            PlayerControls.MinWalkSpeedScale, PlayerControls.MaxWalkSpeedScale, pages.SetWalkSpeed);
    }

    private static void BuildKeys(Engine e, Transform page, OptionsPages pages)
    {
        var actions = KeyBindings.Actions;
        var texts = new Text[actions.Count];
        var images = new Image[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            int id = i;
            float y = i * KeyRowPitch;
            string name = SettingsFile.ActionName(actions[i]);
            var row = Node(e, "KeyRow_" + name, page, r => TopRow(r, y, KeyRowPitch - 10));
            Label(e, "KeyLabel_" + name, row.Transform, r => Columns(r, 0, 0.6f), OptionsPages.ActionKey(actions[i]), 38, TextAlignment.MiddleLeft);
            var button = TextButton(e, "KeyButton_" + name, row.Transform, r => Columns(r, 0.62f, 1f), null, () => pages.ListenForKey(id), primary: false, fontSize: 36);
            images[i] = button.GetComponent<Image>()!;
            texts[i] = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            texts[i].Wrap = false;
        }
        pages.keyTexts = texts;
        pages.keyImages = images;
        float below = actions.Count * KeyRowPitch + 10;
        pages.keyMessage = Label(e, "KeyMessage", page, r => TopRow(r, below, 110), null, 34, TextAlignment.MiddleCenter, TitleColor);
        TextButton(e, "ResetKeysButton", page, r => r.Place(Anchor(0.5f, 0), new Vector2(0, below + 125), new Vector2(520, 110), new Vector2(0.5f, 0)),
            "OPTIONS.RESET_KEYS", pages.ResetKeys, primary: true, fontSize: ButtonSize);
    }

    private static void BuildDisplay(Engine e, Transform page, OptionsPages pages)
    {
        pages.fullscreenText = ToggleRow(e, page, "Fullscreen", "OPTIONS.FULLSCREEN", 0, pages.ToggleFullscreen);
        (pages.fieldOfViewSlider, pages.fieldOfViewValue) = SliderRow(e, page, "FieldOfView", "OPTIONS.FIELD_OF_VIEW", RowPitch,
            DisplayOptions.MinFieldOfView, DisplayOptions.MaxFieldOfView, pages.SetFieldOfView);
        pages.antialiasingImages = ChoiceRow(e, page, "Antialiasing", "OPTIONS.ANTIALIASING", 2 * RowPitch,
            [("auto", "OPTIONS.AUTO", null), ("on", "OPTIONS.ON", null), ("off", "OPTIONS.OFF", null)], pages.SetAntialiasing);
        Label(e, "AntialiasingNote", page, r => TopRow(r, 3 * RowPitch - 12, 60), "OPTIONS.ANTIALIASING_NOTE", 32, TextAlignment.MiddleLeft);
        var sizes = PlayerSettings.TextSizes.Select(s => (s.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)null, (string?)(s + " %"))).ToArray();
        pages.textSizeImages = ChoiceRow(e, page, "TextSize", "OPTIONS.TEXT_SIZE", 3 * RowPitch + 60, sizes, pages.SetTextSize);
    }

    private static void BuildGame(Engine e, Transform page, OptionsPages pages)
    {
        pages.timerImages = ChoiceRow(e, page, "Timer", "OPTIONS.TIMER", 0,
            [("Classic", "OPTIONS.TIMER_CLASSIC", null), ("Relaxed", "OPTIONS.TIMER_RELAXED", null), ("Off", "OPTIONS.TIMER_OFF", null)], pages.SetTimer);
        pages.timerText = Label(e, "TimerText", page, r => TopRow(r, RowPitch + 5, 100), null, 34, TextAlignment.UpperLeft);
        pages.captionsText = ToggleRow(e, page, "Captions", "OPTIONS.CAPTIONS", RowPitch + 120, pages.ToggleCaptions);
        Label(e, "CaptionsNote", page, r => TopRow(r, 2 * RowPitch + 120, 110), "OPTIONS.CAPTIONS_TEXT", 32, TextAlignment.UpperLeft);
    }

    /// <summary>A heading, a slider from <paramref name="min"/> to <paramref name="max"/> and the value beside it.</summary>
    private static (Slider, Text) SliderRow(Engine e, Transform page, string name, string key, float y, float min, float max, Action<float> changed)
    {
        Label(e, name + "Label", page, r => TopRow(r, y, 60), key, LabelSize, TextAlignment.MiddleLeft, TitleColor);
        var obj = Node(e, name + "Slider", page, r => { TopRow(r, y + 80, 56); r.AnchorMax = new Vector2(0.76f, 0); r.SizeDelta = new Vector2(-30, 56); r.Pivot = new Vector2(0, 0); r.AnchoredPosition = new Vector2(30, y + 80); });
        var track = obj.AddComponent<Image>();
        track.Color = SecondaryFace;
        track.CornerRadius = 28;
        var fill = Node(e, "Fill", obj.Transform, r => { r.Pivot = Vector2.Zero; r.SizeDelta = Vector2.Zero; });
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = ButtonFace;
        fillImage.CornerRadius = 28;
        fillImage.RaycastTarget = false;
        var handle = Node(e, "Handle", obj.Transform, r => r.SizeDelta = new Vector2(84, 28));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = TextColor;
        handleImage.CornerRadius = 42;
        var slider = obj.AddComponent(new Slider { MinValue = min, MaxValue = max, FillRect = fill.GetComponent<RectTransform>(), HandleRect = handle.GetComponent<RectTransform>() });
        slider.SetValueWithoutNotify(min);
        slider.OnValueChanged.AddListener(changed);
        var value = Label(e, name + "Value", page, r => { TopRow(r, y + 70, 76); r.AnchorMin = new Vector2(0.78f, 0); }, null, LabelSize, TextAlignment.MiddleRight, bold: true);
        value.Wrap = false;
        return (slider, value);
    }

    /// <summary>A heading and an on/off button beside it; the button's caption is returned.</summary>
    private static Text ToggleRow(Engine e, Transform page, string name, string key, float y, Action toggle)
    {
        Label(e, name + "Label", page, r => { TopRow(r, y, 120); r.AnchorMax = new Vector2(0.66f, 0); r.SizeDelta = new Vector2(-30, 120); r.Pivot = Vector2.Zero; r.AnchoredPosition = new Vector2(30, y); },
            key, LabelSize, TextAlignment.MiddleLeft, TitleColor);
        var button = TextButton(e, name + "Button", page, r => { TopRow(r, y + 10, 100); r.AnchorMin = new Vector2(0.7f, 0); }, null, toggle, primary: true, fontSize: ButtonSize);
        var caption = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.Wrap = false;
        return caption;
    }

    /// <summary>A heading over a row of buttons, one per choice, named NAME_CHOICE; the buttons' faces are returned.</summary>
    private static Image[] ChoiceRow(Engine e, Transform page, string name, string key, float y,
        (string Name, string? Key, string? Text)[] choices, Action<int> choose)
    {
        Label(e, name + "Label", page, r => TopRow(r, y, 60), key, LabelSize, TextAlignment.MiddleLeft, TitleColor);
        var row = Node(e, name + "Choices", page, r => TopRow(r, y + 70, 84));
        var faces = new Image[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            int id = i;
            var button = TextButton(e, name + "_" + choices[i].Name, row.Transform, r => Segment(r, id, choices.Length, 16), choices[i].Key, () => choose(id), primary: false, fontSize: ButtonSize);
            if (choices[i].Text is { } text) button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value = text;
            faces[i] = button.GetComponent<Image>()!;
        }
        return faces;
    }

    /// <summary>Across the page at <paramref name="y"/> from its top, inset 30 each side.</summary>
    private static void TopRow(RectTransform r, float y, float height)
    {
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.AnchoredPosition = new Vector2(0, y);
        r.SizeDelta = new Vector2(-60, height);
    }

    /// <summary>Part <paramref name="index"/> of <paramref name="count"/> equal parts of a row, with a gap.</summary>
    private static void Segment(RectTransform r, int index, int count, float gap)
    {
        r.AnchorMin = new Vector2((float)index / count, 0);
        r.AnchorMax = new Vector2((float)(index + 1) / count, 1);
        r.SizeDelta = new Vector2(-gap, 0);
        r.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> of a row's width, its full height.</summary>
    private static void Columns(RectTransform r, float from, float to)
    {
        r.AnchorMin = new Vector2(from, 0);
        r.AnchorMax = new Vector2(to, 1);
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
    }
}
