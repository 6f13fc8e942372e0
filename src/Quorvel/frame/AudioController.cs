using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Frame;

/// <summary>
/// The sounds of a room scene: the music, effect clips played by id on this object's own source, and
/// the room sounds, each on its own source. Its static tables belong to the audio controller created
/// last, that is the current room's, so any component can play an effect by id. It applies the
/// game data's volumes before its first frame and stores volume changes in the game data (the
/// in-game menu saves them).
/// </summary>
public class AudioController : Behaviour
{
    public AudioSource? musicAudioSource;
    public static AudioSource? s_effectsDefaultAudioSource;
    public AudioSource[] effectsRoomAudioSources = [];
    public static AudioSource[] s_effectsRoomAudioSources = [];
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

    /// <summary>Plays effect <paramref name="clipId"/> once on the effects source, over whatever it already plays.</summary>
    public static void PlayDefaultEffect(int clipId)
    {
        if (s_effectsDefaultAudioSource is not { IsDestroyed: false } source) return;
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

    public static void StopRoomEffect(int id)
    {
        if (RoomSourceAt(id) is { } source) source.Stop();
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

    private void ApplyMusic(float volume) => Apply(musicAudioSource, volume);

    private void ApplyEffects(float volume)
    {
        Apply(s_effectsDefaultAudioSource, volume);
        for (int i = 0; i < effectsRoomAudioSources.Length; i++)
            Apply(effectsRoomAudioSources[i], volume, i >= s_roomSourcesOn.Length || s_roomSourcesOn[i]);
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
