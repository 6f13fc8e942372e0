using System.Globalization;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Menus;

/// <summary>
/// The options' pages behind their tabs, in the main menu and in the in-game menu: sound (the
/// menu's own volume sliders, and the language in the main menu), controls, keys, display and game.
/// Every widget shows the settings in force and changes them through <see cref="SettingsStore"/>.
/// The keys page listens for the next key pressed after a key button is tapped.
/// </summary>
public class OptionsPages : Behaviour
{
    /// <summary>
    /// Page numbers index pages, tabImages, tabTexts and the two name arrays below, so all of them
    /// share this order.
    /// </summary>
    public const int SOUND = 0, CONTROLS = 1, KEYS = 2, DISPLAY = 3, GAME = 4;

    public static readonly string[] TabKeys = ["OPTIONS.TAB_SOUND", "OPTIONS.TAB_CONTROLS", "OPTIONS.TAB_KEYS", "OPTIONS.TAB_DISPLAY", "OPTIONS.TAB_GAME"];
    public static readonly string[] TabNames = ["Sound", "Controls", "Keys", "Display", "Game"];

    public SceneObject[] pages = [];
    public Image[] tabImages = [];
    public Text[] tabTexts = [];

    public Slider? sensitivitySlider;
    public Text? sensitivityValue;
    public Text? invertLookText;
    public Slider? walkSpeedSlider;
    public Text? walkSpeedValue;

    /// <summary>
    /// Indexed by the number of the InputAction, as is the Keys array of the settings; there must
    /// be no more texts here than keys there.
    /// </summary>
    public Text[] keyTexts = [];
    public Image[] keyImages = [];
    public Text? keyMessage;

    public Text? fullscreenText;
    public Text? windowSizeText;
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewValue;
    public Image[] antialiasingImages = [];
    public Image[] textSizeImages = [];
    public Text? vsyncText;
    public Image[] frameCapImages = [];
    public Slider? brightnessSlider;
    public Text? brightnessValue;
    /// <summary>The sound page's master volume, where the menu that owns that page gives it one.</summary>
    public Slider? masterSlider;

    public Image[] timerImages = [];
    public Text? timerText;

    /// <summary>In a room, the timer mode its countdown runs with; none in the main menu.</summary>
    public TimerMode? playingTimer;
    public const string TimerNextRoomKey = "OPTIONS.TIMER_NEXT_ROOM";
    public Text? captionsText;
    public Text? screenMotionText;
    public Button? resetProgressButton;
    public Text? resetProgressText;

    /// <summary>"Reset progress" was pressed once: the next press clears the progress.</summary>
    public bool resetAsked;

    public Color selectedFace;
    public Color idleFace;
    public Color selectedText;
    public Color idleText;

    public int page;

    /// <summary>The action waiting for its new key, or none.</summary>
    public InputAction? listening;

    /// <summary>
    /// The key just bound, remembered after listening has ended so that Update can tell when it is
    /// let go.
    /// </summary>
    private Key _capturedKey;

    /// <summary>
    /// The position is the choice number that SetAntialiasing and AntialiasingName take. Null is a
    /// real setting here, and it lights the first button because two null values compare equal.
    /// </summary>
    private static readonly (bool? Value, string Name)[] AntialiasingChoices = [(null, "auto"), (true, "on"), (false, "off")];

    protected override void OnEnable()
    {
        StopListening();
        if (keyMessage is not null) keyMessage.Value = "";
        CancelReset();
        ShowPage(SOUND);
    }

    /// <summary>
    /// Closing the menu while an action waits for its key must not leave the bindings captured.
    /// </summary>
    protected override void OnDisable() => StopListening();

    public void ShowPage(int id)
    {
        page = id;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == id);
        for (int i = 0; i < tabImages.Length; i++) Mark(tabImages[i], i < tabTexts.Length ? tabTexts[i] : null, i == id);
        if (id != KEYS) StopListening();
        CancelReset();
        Refresh();
    }

    public void ClickTab(int id)
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        ShowPage(id);
    }

    /// <summary>Shows every widget as the settings stand.</summary>
    public void Refresh()
    {
        var s = SettingsStore.Current(Engine);
        sensitivitySlider?.SetValueWithoutNotify(s.DragSensitivity);
        SetText(sensitivityValue, Multiplier(s.DragSensitivity));
        Toggle(invertLookText, s.InvertLook);
        walkSpeedSlider?.SetValueWithoutNotify(s.WalkSpeed);
        SetText(walkSpeedValue, Multiplier(s.WalkSpeed));
        for (int i = 0; i < keyTexts.Length; i++)
        {
            bool waiting = listening is { } a && (int)a == i;
            keyTexts[i].Value = waiting ? "..." : KeyLabel(s.Keys[i]);
            if (i < keyImages.Length) Mark(keyImages[i], keyTexts[i], waiting);
        }
        if (fullscreenText?.Transform.Parent?.SceneObject.GetComponent<Image>() is { } fullFace) Mark(fullFace, fullscreenText, s.Fullscreen);
        if (windowSizeText is not null)
        {
            windowSizeText.Value = WindowSizeChoices.Name(WindowSize(s));
            if (windowSizeText.Transform.Parent?.SceneObject.GetComponent<Image>() is { } sizeFace) Mark(sizeFace, windowSizeText, !s.Fullscreen);
        }
        fieldOfViewSlider?.SetValueWithoutNotify(s.FieldOfView);
        SetText(fieldOfViewValue, ((int)MathF.Round(s.FieldOfView)).ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < antialiasingImages.Length; i++) Mark(antialiasingImages[i], null, AntialiasingChoices[i].Value == s.Antialiasing);
        for (int i = 0; i < textSizeImages.Length; i++) Mark(textSizeImages[i], null, PlayerSettings.TextSizes[i] == s.TextSize);
        for (int i = 0; i < timerImages.Length; i++) Mark(timerImages[i], null, (int)s.Timer == i);
        string timer = L(ResultText.ModeKey(s.Timer) + "_TEXT");
        SetText(timerText, playingTimer is { } playing && playing != s.Timer ? timer + " " + L(TimerNextRoomKey) : timer);
        Toggle(captionsText, s.Captions);
        Toggle(vsyncText, s.VSync);
        for (int i = 0; i < frameCapImages.Length; i++) Mark(frameCapImages[i], null, PlayerSettings.FrameCaps[i] == s.FrameCap);
        brightnessSlider?.SetValueWithoutNotify(s.Brightness);
        SetText(brightnessValue, Multiplier(s.Brightness));
        masterSlider?.SetValueWithoutNotify(s.Master);
        Toggle(screenMotionText, s.ScreenMotion);
    }

    public void SetSensitivity(float value) => Change(s => s.DragSensitivity = MathF.Round(value * 20f) / 20f);
    public void ToggleInvertLook() => Click(s => s.InvertLook = !s.InvertLook);
    public void SetWalkSpeed(float value) => Change(s => s.WalkSpeed = MathF.Round(value * 20f) / 20f);
    public void ToggleFullscreen() => Click(s => s.Fullscreen = !s.Fullscreen);

    /// <summary>Leaves full screen at the window's size, or, windowed, gives the window the next size that fits the screen.</summary>
    public void NextWindowSize()
    {
        var s = SettingsStore.Current(Engine);
        var current = WindowSize(s);
        var size = s.Fullscreen ? current : WindowSizeChoices.Next(WindowSizeChoices.Fitting(Engine.Display.Screen, current), current);
        var corner = s.Window ?? default;
        Engine.Display.SizeAsked = size;
        Click(t => (t.Fullscreen, t.Window) = (false, new WindowPlacement(corner.X, corner.Y, size.Width, size.Height)));
    }

    /// <summary>The window's size when not full screen: the one kept in the settings, else the one it has.</summary>
    private (int Width, int Height) WindowSize(PlayerSettings s) =>
        s.Window is { } w ? (w.Width, w.Height) : (Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);

    public void SetFieldOfView(float value) => Change(s => s.FieldOfView = MathF.Round(value));
    public void SetAntialiasing(int choice) => Click(s => s.Antialiasing = AntialiasingChoices[choice].Value);
    public void SetTextSize(int choice) => Click(s => s.TextSize = PlayerSettings.TextSizes[choice]);
    public void SetTimer(int mode) => Click(s => s.Timer = (TimerMode)mode);
    public void ToggleCaptions() => Click(s => s.Captions = !s.Captions);
    public void ToggleVSync() => Click(s => s.VSync = !s.VSync);
    public void SetFrameCap(int choice) => Click(s => s.FrameCap = PlayerSettings.FrameCaps[choice]);
    public void SetBrightness(float value) => Change(s => s.Brightness = MathF.Round(value * 20f) / 20f);
    public void SetMaster(float value) => Change(s => s.Master = MathF.Round(value * 100f) / 100f);
    public void ToggleScreenMotion() => Click(s => s.ScreenMotion = !s.ScreenMotion);

    /// <summary>The first press asks; the second clears the rooms won and the best results (and nothing else).</summary>
    public void ResetProgress(Action reset)
    {
        AudioController.PlayDefaultEffect(0);
        if (!resetAsked)
        {
            resetAsked = true;
            SetText(resetProgressText, L("OPTIONS.RESET_PROGRESS_ASK"));
            if (resetProgressButton?.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.Value = L("OPTIONS.RESET_PROGRESS_CONFIRM");
            return;
        }
        CancelReset();
        reset();
    }

    private void CancelReset()
    {
        resetAsked = false;
        SetText(resetProgressText, "");
        if (resetProgressButton?.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.Value = L("OPTIONS.RESET_PROGRESS");
    }

    public static string AntialiasingName(int choice) => AntialiasingChoices[choice].Name;

    /// <summary>A key button: the next key pressed becomes the action's; tapping it again stops listening.</summary>
    public void ListenForKey(int action)
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        if (listening is { } current && (int)current == action)
        {
            StopListening();
            SetText(keyMessage, "");
        }
        else
        {
            listening = (InputAction)action;
            Engine.Controls.Bindings.Captured = true;
            SetText(keyMessage, Fill(L("OPTIONS.PRESS_KEY"), ActionLabel((InputAction)action)));
        }
        Refresh();
    }

    public void ResetKeys()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        StopListening();
        SettingsStore.Change(Engine, s => s.Keys = KeyBindings.Actions.Select(KeyBindings.DefaultKeyFor).ToArray());
        SetText(keyMessage, L("OPTIONS.KEYS_RESET"));
        Refresh();
    }

    protected override void Update()
    {
        var bindings = Engine.Controls.Bindings;
        // The captured key does nothing else until it is let go (Escape would close the menu).
        if (listening is null)
        {
            // Reached on frames with no action waiting; the capture that Capture left on ends at
            // the first of them where the bound key is no longer held.
            if (bindings.Captured && !Engine.Input.IsKeyHeld(_capturedKey)) bindings.Captured = false;
            return;
        }
        var input = Engine.Input;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.IsKeyPressed(key)) continue;
            Capture(listening.Value, key);
            // One key per frame: when several go down together, the first in AllKeys wins. Going
            // on with the loop would also read listening after Capture may have cleared it.
            return;
        }
    }

    /// <summary>
    /// Kept in a field because Enum.GetValues builds a new array on each call and Update goes
    /// through the list every frame while listening.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private void Capture(InputAction action, Key key)
    {
        var result = SettingsStore.Rebind(Engine, action, key);
        string name = KeyLabel(key);
        string message = result.Outcome switch
        {
            RebindOutcome.Refused => Fill(L("OPTIONS.KEY_REFUSED"), name),
            RebindOutcome.Swapped => Fill(L("OPTIONS.KEY_SWAPPED"), ActionLabel(result.SwappedWith!.Value), name,
                KeyLabel(SettingsStore.Current(Engine).Keys[(int)result.SwappedWith!.Value])),
            _ => Fill(L("OPTIONS.KEY_BOUND"), ActionLabel(action), name),
        };
        if (result.Outcome == RebindOutcome.Refused)
        {
            // Still listening: the player picks another key.
            SetText(keyMessage, message + " " + Fill(L("OPTIONS.PRESS_KEY"), ActionLabel(action)));
            return;
        }
        listening = null;
        _capturedKey = key;
        SetText(keyMessage, message);
        Refresh();
    }

    /// <summary>
    /// Ends the wait and frees the bindings at once, without waiting for a key to be released. It
    /// is harmless to call when nothing is listening.
    /// </summary>
    private void StopListening()
    {
        listening = null;
        _capturedKey = Key.None;
        Engine.Controls.Bindings.Captured = false;
    }

    /// <summary>
    /// Builds the text key by putting an underscore before each capital and raising the rest: a
    /// name such as "walkBack" would give "OPTIONS.KEY_WALK_BACK". A leading capital would double
    /// the underscore.
    /// </summary>
    public static string ActionKey(InputAction action)
    {
        var name = SettingsFile.ActionName(action);
        var words = new System.Text.StringBuilder("OPTIONS.KEY_");
        foreach (char c in name)
        {
            if (char.IsUpper(c)) words.Append('_');
            words.Append(char.ToUpperInvariant(c));
        }
        return words.ToString();
    }

    private static string ActionLabel(InputAction action) => L(ActionKey(action));

    /// <summary>A key's name in the player's language: the table's for keys named by a word ("KEY_NAME.LEFT_SHIFT"), else as printed on it.</summary>
    public static string KeyLabel(Key key)
    {
        string entry = "KEY_NAME." + KeyNames.Of(key);
        return LocalizationManager.instance is { } table && table.HasKey(entry) ? table.GetLocalizedValue(entry) : KeyNames.Label(key);
    }

    private void Change(Action<PlayerSettings> edit)
    {
        SettingsStore.Change(Engine, edit);
        Refresh();
    }

    private void Click(Action<PlayerSettings> edit)
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        Change(edit);
    }

    private void Mark(Image image, Text? text, bool selected)
    {
        image.Color = selected ? selectedFace : idleFace;
        if (text is not null) text.Color = selected ? selectedText : idleText;
        // Choice buttons carry their caption as a child.
        else if (image.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.Color = selected ? selectedText : idleText;
    }

    /// <summary>An on/off button: its caption says which, and its face is lit when on.</summary>
    private void Toggle(Text? caption, bool on)
    {
        if (caption is null) return;
        caption.Value = L(on ? "OPTIONS.ON" : "OPTIONS.OFF");
        // The lit face is the image on the caption's parent; without one, only the words change.
        if (caption.Transform.Parent?.SceneObject.GetComponent<Image>() is { } face) Mark(face, caption, on);
    }

    /// <summary>A setting that scales a default, as a percentage of it.</summary>
    private static string Multiplier(float value) => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// Replaces the marks in order and leaves {1} or {2} standing when its value is null, so the
    /// caller must pass as many values as the template uses.
    /// </summary>
    private static string Fill(string template, string a, string? b = null, string? c = null)
    {
        string text = template.Replace("{0}", a, StringComparison.Ordinal);
        if (b is not null) text = text.Replace("{1}", b, StringComparison.Ordinal);
        if (c is not null) text = text.Replace("{2}", c, StringComparison.Ordinal);
        return text;
    }

    private static string L(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
}
