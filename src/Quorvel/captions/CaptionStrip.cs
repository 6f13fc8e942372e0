using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Captions;

/// <summary>
/// The line at the foot of the room's screen that says what a meaningful sound is, while captions
/// are on: each caption stays a few seconds after its sound starts. A room's looping sound that is
/// already going when the strip starts listening, or when captions are switched on, is captioned
/// then, as if it had just started. The texts are looked up once, so a frame with a caption
/// allocates nothing. The strip never covers an open pop-up: over a main pop-up (the in-game menu,
/// game over) it waits out of sight, and beside an open puzzle panel it moves into the free space
/// below or above it.
/// </summary>
public class CaptionStrip : Behaviour
{
    public const float ShownSeconds = 3f;

    /// <summary>The strip's backing; shown only while there is a caption.</summary>
    public SceneObject? strip;
    public Text? text;

    /// <summary>The room's screen, whose open pop-ups the strip keeps clear of.</summary>
    public Rooms.RoomUI? room;

    /// <summary>Canvas units from the bottom edge to the strip's foot where it normally stands.</summary>
    public float homeFoot;

    /// <summary>The lowest the strip's foot goes (clear of the item boards), and the highest its top goes (clear of the top row), in canvas units from the bottom and the top.</summary>
    public float lowestFoot, highestTop;

    private const float Clearance = 12f;
    private RectTransform? _rect;

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, string?> _byClip = new(ReferenceEqualityComparer.Instance);
    private Action<AudioClip>? _listener;
    private double _until = double.NegativeInfinity;
    private bool _captionsOn;

    /// <summary>The caption on screen, or null.</summary>
    public string? Current { get; private set; }

    protected override void Awake()
    {
        foreach (var key in CaptionTable.Keys) _texts[key] = LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
        _listener = Heard;
        _rect = strip?.GetComponent<RectTransform>();
        strip?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Engine.SoundStarted += _listener;
        _captionsOn = SettingsStore.Current(Engine).Captions;
        if (_captionsOn) CatchUp();
    }

    /// <summary>Captions the room's loops that are sounding now: they started before anyone could read about them. A sound just captioned is newer news and stays.</summary>
    private void CatchUp()
    {
        if (Current is not null || Engine.FindComponent<AudioController>() is not { } audio) return;
        foreach (var source in audio.effectsRoomAudioSources)
            if (source is { IsDestroyed: false, IsPlaying: true, Clip: { } clip }) Heard(clip);
    }

    protected override void OnDisable() => Engine.SoundStarted -= _listener;

    private void Heard(AudioClip clip)
    {
        if (!SettingsStore.Current(Engine).Captions) return;
        if (!_byClip.TryGetValue(clip, out var caption))
        {
            caption = CaptionTable.KeyFor(clip.Name) is { } key ? _texts[key] : null;
            _byClip[clip] = caption;
        }
        if (caption is null) return;
        Current = caption;
        _until = Engine.Time.Time + ShownSeconds;
        if (text is not null && !ReferenceEquals(text.Value, caption)) text.Value = caption;
        Place();
    }

    /// <summary>Shows the strip where it covers no open pop-up, or hides it behind a main pop-up.</summary>
    private void Place()
    {
        if (strip is null) return;
        // The play-area warning keeps the room in view; the other main pop-ups cover it.
        bool covered = room is { mainPopupId: >= 0 } r && r.mainPopupId != Rooms.RoomUI.ALERT_POPUP;
        if (strip.ActiveSelf == covered) strip.SetActive(!covered);
        if (covered || _rect is null) return;
        float foot = homeFoot;
        if (OpenPanel() is { } panel)
        {
            var screen = Engine.Input.ScreenSize;
            var box = UiLayout.ReferenceRect(panel, screen);
            float height = _rect.SizeDelta.Y, canvas = Canvas.RootRect(screen).Height;
            float panelFoot = canvas - (box.Y + box.Height), panelTop = box.Y;
            bool clear = foot >= panelFoot + box.Height + Clearance || foot + height <= panelFoot - Clearance;
            if (!clear)
            {
                // Below the panel if there is room above the boards, else above it below the top row, else over the boards.
                if (panelFoot - Clearance - height >= lowestFoot) foot = panelFoot - Clearance - height;
                else if (panelTop - Clearance - height >= highestTop) foot = canvas - panelTop + Clearance;
                else foot = Clearance;
            }
        }
        if (_rect.AnchoredPosition.Y != -foot) _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = -foot };
    }

    /// <summary>The panel of the open game pop-up, if one is open.</summary>
    private SceneObject? OpenPanel()
    {
        if (room is not { gamePopupId: >= 0 and var id } r || id >= r.gamePopups.Length) return null;
        var popup = r.gamePopups[id];
        return popup.Transform.Find("Panel")?.SceneObject is { ActiveInHierarchy: true } panel ? panel : null;
    }

    protected override void Update()
    {
        bool on = SettingsStore.Current(Engine).Captions;
        if (on != _captionsOn)
        {
            _captionsOn = on;
            if (on) CatchUp();
        }
        if (Current is null) return;
        if (Engine.Time.Time < _until && SettingsStore.Current(Engine).Captions)
        {
            Place();
            return;
        }
        Current = null;
        strip?.SetActive(false);
    }
}
