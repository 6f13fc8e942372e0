using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Rooms;

namespace Quorvel.Scenes.Room;

/// <summary>
/// A room's audio object: the effects source and the audio controller with the room's effect clips,
/// its music loop, and its room sounds by room source id (the classic room's ticking clock is 0).
/// </summary>
public static class RoomAudioBuilder
{
    public static AudioController Build(Engine e, RoomEntry room, AudioClip?[] effects)
    {
        var obj = e.CreateObject("AudioController");
        obj.AddComponent<AudioSource>();
        var music = e.CreateObject("Music", obj.Transform).AddComponent(new AudioSource { Clip = room.MusicClip, Loop = true });
        var clips = room.SoundClips;
        var sources = new AudioSource[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            sources[i] = e.CreateObject("RoomSound_" + i, obj.Transform).AddComponent(new AudioSource { Clip = clips[i], Loop = true });
        return obj.AddComponent(new AudioController { musicAudioSource = music, effectsRoomAudioSources = sources, effectsClips = effects });
    }
}
