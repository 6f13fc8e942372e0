using Quorvel.Platform.Core;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Plays clips. Whether it is playing is kept here from the game clock and each clip's length and
/// loop flag, so the game behaves the same with or without a sound device; a host with a device
/// mirrors the voices, and hears volume changes at once.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _voices = new();
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>The bus it plays into; music ducks under the effects.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Set for a sound that comes from a place in the room (its object's position); none keeps it centred.</summary>
    public SpatialSound? Spatial { get; set; }

    /// <summary>Where a placed sound is heard from: this transform's place (a prop's), else the source's own object's.</summary>
    public Transform? HeardFrom { get; set; }

    /// <summary>Starts the own clip when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How fast its clips play, 0.5 to 2 (1 as made): a semitone up is about 1.06, quicker too.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>Bumped by every stop, so a host silences what it still plays for this source.</summary>
    public int StopCount { get; private set; }

    /// <summary>The voice of the own clip, while it sounds.</summary>
    public AudioVoice? MainVoice
    {
        get
        {
            Prune();
            foreach (var v in _voices) if (v.IsMain) return v;
            return null;
        }
    }

    /// <summary>The voices still sounding at the current game time.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            Prune();
            return _voices;
        }
    }

    /// <summary>True while the own clip or any one-shot sounds.</summary>
    public bool IsPlaying => Voices.Count > 0;

    /// <summary>Seconds into the own clip, looping; 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            if (MainVoice is not { } v || v.Clip.Length <= 0) return 0f;
            double t = Now - v.StartTime;
            return (float)(v.Loop ? t % v.Clip.Length : Math.Min(t, v.Clip.Length));
        }
    }

    /// <summary>Starts the own clip from its beginning; one-shots go on.</summary>
    public void Play()
    {
        RemoveMain();
        if (Clip is null) return;
        _voices.Add(new AudioVoice(Clip, Now, Loop, 1f, isMain: true));
        SceneObject.Engine.ReportSoundStarted(Clip);
    }

    /// <summary>Plays a clip once over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Prune();
        _voices.Add(new AudioVoice(clip, Now, loop: false, Math.Max(0f, volumeScale), isMain: false));
        SceneObject.Engine.ReportSoundStarted(clip);
    }

    /// <summary>Silences the own clip and every one-shot.</summary>
    public void Stop()
    {
        if (_voices.Count > 0) StopCount++;
        _voices.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    private void RemoveMain()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].IsMain) _voices.RemoveAt(i);
    }

    private void Prune()
    {
        double now = Now;
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (!_voices[i].IsSoundingAt(now)) _voices.RemoveAt(i);
    }

    protected internal override void OnCopied() => _voices.Clear();

    private double Now => SceneObject.Engine.Time.Time;
}
