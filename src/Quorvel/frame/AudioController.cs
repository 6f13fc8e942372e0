using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Frame;

/// <summary>
/// The sounds of a room scene: the music, effect clips played by id on this object's own source, and
/// the room sounds, each on its own source. Its static tables belong to the audio controller created
/// last, that is the current room's, so any component can play an effect by id. It applies the
/// game data's volumes before its first frame and stores volume changes in the game data (the
/// in-game menu saves them). The music answers the game: it fades out under a stinger, rises a
/// semitone in the countdown's last minute; and a paused room (its menu open, the window in the
/// background) is heard lowered, its interface clicks as loud as ever.
/// </summary>
public class AudioController : Behaviour
{
    /// <summary>How loud the music and the room's sounds stay while the room is paused (about −12 dB).</summary>
    public const float PausedLevel = 0.25f;

    /// <summary>How long the music takes to fade out under a stinger, and the level glides to and from a pause.</summary>
    public const float MusicEndSeconds = 0.8f, PauseGlideSeconds = 0.3f;

    /// <summary>The music a semitone up: time running out.</summary>
    public static readonly float HurriedPitch = MathF.Pow(2f, 1f / 12f);

    private float _musicVolume = GameData.DefaultVolume, _effectsVolume = GameData.DefaultVolume;
    private float _pauseLevel = 1f, _musicLevel = 1f;
    private bool _menuOpen, _musicEnding;

    public AudioSource? musicAudioSource;
    public static AudioSource? s_effectsDefaultAudioSource;
    public AudioSource[] effectsRoomAudioSources = [];
    public static AudioSource[] s_effectsRoomAudioSources = [];
    /// <summary>Sources that play a prop's effects from the prop, taken in turn.</summary>
    public AudioSource[] placedEffectSources = [];
    private int _nextPlaced;
    public AudioClip?[] effectsClips = [];
    public static AudioClip?[] s_effectsClips = [];
    /// <summary>Room sources that stay quiet until the room starts them (a fire's crackle before it is lit).</summary>
    public int[] quietRoomSources = [];
    // Which room sources sound when the volume lets them: all but the quiet ones, until the room first starts them.
    private static bool[] s_roomSourcesOn = [];

    protected override void Awake()
    {
        s_effectsRoomAudioSources = effectsRoomAudioSources;
        s_roomSourcesOn = new bool[effectsRoomAudioSources.Length];
        for (int i = 0; i < s_roomSourcesOn.Length; i++) s_roomSourcesOn[i] = Array.IndexOf(quietRoomSources, i) < 0;
        s_effectsClips = effectsClips;
        s_effectsDefaultAudioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // The stored volumes as the sources can use them; the record is changed only by the player.
        var data = GameDataBS.gameData;
        ApplyMusic(data?.MusicVolume ?? GameData.DefaultVolume);
        ApplyEffects(data?.EffectsVolume ?? GameData.DefaultVolume);
    }

    protected override void OnDestroy()
    {
        // A later scene without sounds must not play into this scene's dead sources.
        if (s_effectsDefaultAudioSource is { } own && own.SceneObject == SceneObject)
        {
            s_effectsDefaultAudioSource = null;
            s_effectsRoomAudioSources = [];
            s_roomSourcesOn = [];
            s_effectsClips = [];
        }
    }

    /// <summary>The current room's audio controller: the one on the effects source's object.</summary>
    private static AudioController? Current =>
        s_effectsDefaultAudioSource is { IsDestroyed: false } source ? source.SceneObject.GetComponent<AudioController>() : null;

    /// <summary>Glides the music and the room's sounds to where the game has them: paused, ending, or full.</summary>
    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        bool paused = _menuOpen || Engine.ApplicationPaused;
        _pauseLevel = Toward(_pauseLevel, paused ? PausedLevel : 1f, dt / PauseGlideSeconds);
        if (_musicEnding) _musicLevel = Toward(_musicLevel, 0f, dt / MusicEndSeconds);
        if (musicAudioSource is { IsDestroyed: false } music) music.Volume = _musicVolume * _pauseLevel * _musicLevel;
        foreach (var source in effectsRoomAudioSources)
            if (source is { IsDestroyed: false }) source.Volume = _effectsVolume * _pauseLevel;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    /// <summary>Room source <paramref name="id"/> is heard from <paramref name="prop"/>: panned and quieter as the head turns and walks away.</summary>
    public void PlaceRoomSound(int id, Transform prop)
    {
        var source = effectsRoomAudioSources[id];
        source.Spatial = SpatialSound.Prop;
        source.HeardFrom = prop;
    }

    /// <summary>The room's menu is open (or closed): the room is heard lowered while it is.</summary>
    public static void SetMenuOpen(bool open)
    {
        if (Current is { } c) c._menuOpen = open;
    }

    /// <summary>A room won or lost: the music fades out and stinger <paramref name="clipId"/> plays.</summary>
    public static void PlayStinger(int clipId)
    {
        if (Current is { } c) c._musicEnding = true;
        PlayDefaultEffect(clipId);
    }

    /// <summary>The countdown's last minute: the music plays a semitone up (or, after, as written).</summary>
    public static void Hurry(bool hurried)
    {
        if (Current?.musicAudioSource is { IsDestroyed: false } music) music.Pitch = hurried ? HurriedPitch : 1f;
    }

    /// <summary>Starts room source <paramref name="effectsASId"/> again from the top of its loop: in step with a beat that begins now.</summary>
    public static void RestartRoomEffect(int effectsASId)
    {
        if (RoomSourceAt(effectsASId) is not { } source) return;
        s_roomSourcesOn[effectsASId] = true;
        if (source.Volume > 0f) source.Play();
    }

    /// <summary>Plays effect <paramref name="clipId"/> once on the effects source, over whatever it already plays.</summary>
    public static void PlayDefaultEffect(int clipId)
    {
        if (s_effectsDefaultAudioSource is not { IsDestroyed: false } source) return;
        source.PlayOneShot(ClipAt(clipId));
    }

    /// <summary>Plays effect <paramref name="clipId"/> once from <paramref name="prop"/>'s place (centred in a room without placed sources).</summary>
    public static void PlayEffectFrom(int clipId, Transform prop)
    {
        if (Current is not { placedEffectSources.Length: > 0 } c)
        {
            PlayDefaultEffect(clipId);
            return;
        }
        var source = c.placedEffectSources[c._nextPlaced++ % c.placedEffectSources.Length];
        if (source.IsDestroyed) return;
        source.HeardFrom = prop;
        source.PlayOneShot(ClipAt(clipId));
    }

    /// <summary>Starts room source <paramref name="effectsASId"/> with its own clip.</summary>
    public static void PlayRoomEffect(int effectsASId)
    {
        if (RoomSourceAt(effectsASId) is not { } source) return;
        s_roomSourcesOn[effectsASId] = true;
        source.Play();
    }

    /// <summary>Plays effect <paramref name="clipId"/> once on room source <paramref name="effectsASId"/>.</summary>
    public static void PlayRoomEffect(int effectsASId, int clipId)
    {
        if (RoomSourceAt(effectsASId) is { } source) source.PlayOneShot(ClipAt(clipId));
    }

    /// <summary>Silences room source <paramref name="id"/> until the room starts it again.</summary>
    public static void StopRoomEffect(int id)
    {
        if (RoomSourceAt(id) is not { } source) return;
        s_roomSourcesOn[id] = false;
        source.Stop();
    }

    public void SetMusicVolume(float volume)
    {
        if (GameDataBS.gameData is { } data) data.volumeMusic = volume;
        ApplyMusic(volume);
    }

    public void SetEffectsVolume(float volume)
    {
        if (GameDataBS.gameData is { } data) data.volumeEffects = volume;
        ApplyEffects(volume);
    }

    private void ApplyMusic(float volume)
    {
        _musicVolume = volume;
        Apply(musicAudioSource, volume * _pauseLevel * _musicLevel);
    }

    private void ApplyEffects(float volume)
    {
        _effectsVolume = volume;
        Apply(s_effectsDefaultAudioSource, volume);
        foreach (var placed in placedEffectSources) Apply(placed, volume);
        for (int i = 0; i < effectsRoomAudioSources.Length; i++)
            Apply(effectsRoomAudioSources[i], volume * _pauseLevel, i >= s_roomSourcesOn.Length || s_roomSourcesOn[i]);
    }

    private static void Apply(AudioSource? source, float volume, bool sounds = true)
    {
        if (source is null || source.IsDestroyed) return;
        source.Volume = volume;
        if (volume == 0f && source.IsPlaying) source.Stop();
        if (volume > 0f && sounds && !source.IsPlaying) source.Play();
    }

    // Every caller passes an id its room's tables hold; a wrong one is a mistake in a scene, so it is
    // reported and skipped rather than allowed to stop the frame.
    private static AudioClip? ClipAt(int clipId)
    {
        if ((uint)clipId < (uint)s_effectsClips.Length) return s_effectsClips[clipId];
        s_effectsDefaultAudioSource?.Engine.Log.Warning($"no effect clip {clipId} in this room");
        return null;
    }

    private static AudioSource? RoomSourceAt(int id)
    {
        if ((uint)id < (uint)s_effectsRoomAudioSources.Length && s_effectsRoomAudioSources[id] is { IsDestroyed: false } source) return source;
        s_effectsDefaultAudioSource?.Engine.Log.Warning($"no room sound {id} in this room");
        return null;
    }
}
