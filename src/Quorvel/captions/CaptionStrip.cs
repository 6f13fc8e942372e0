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
/// allocates nothing.
/// </summary>
public class CaptionStrip : Behaviour
{
    public const float ShownSeconds = 3f;

    /// <summary>The strip's backing; shown only while there is a caption.</summary>
    public SceneObject? strip;
    public Text? text;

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
        strip?.SetActive(true);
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
        if (Engine.Time.Time < _until && SettingsStore.Current(Engine).Captions) return;
        Current = null;
        strip?.SetActive(false);
    }
}
