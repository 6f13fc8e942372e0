using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Rooms;

namespace Quorvel.Scenes.Room;

/// <summary>
/// A room's audio object: the effects source and the audio controller with the room's effect clips,
/// its music loop, its room sounds by room source id (the classic room's ticking clock is 0), and the
/// sources that play a prop's effects from the prop.
/// </summary>
public static class RoomAudioBuilder
{
    /// <summary>How many props' effects may sound from their places at once.</summary>
    public const int PlacedEffectSources = 4;

    public static AudioController Build(Engine e, RoomEntry room, AudioClip?[] effects)
    {
        var obj = e.CreateObject("AudioController");
        obj.AddComponent<AudioSource>();
        var music = e.CreateObject("Music", obj.Transform).AddComponent(new AudioSource { Clip = room.MusicClip, Loop = true, Bus = AudioBus.Music });
        var clips = room.SoundClips;
        var sources = new AudioSource[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            sources[i] = e.CreateObject("RoomSound_" + i, obj.Transform).AddComponent(new AudioSource { Clip = clips[i], Loop = true });
        var placed = new AudioSource[PlacedEffectSources];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = e.CreateObject("PlacedEffect_" + i, obj.Transform).AddComponent(new AudioSource { Spatial = SpatialSound.Prop });
        return obj.AddComponent(new AudioController
        {
            musicAudioSource = music, effectsRoomAudioSources = sources, placedEffectSources = placed, effectsClips = effects,
        });
    }
}
