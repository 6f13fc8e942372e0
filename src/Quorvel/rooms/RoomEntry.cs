using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Rooms;

/// <summary>
/// One room as the game knows it: its short name (in its pictures' and music's names), its scene and
/// that scene's builder (none yet: a stand-in shows its picture), its picture on the menu card and
/// behind the menu, its music and its looping sounds by room sound id. Its place in the
/// <see cref="RoomCatalogue"/> is its card's index, its number in the save, and decides the room after it.
/// </summary>
public sealed record RoomEntry(
    string Name,
    string Scene,
    Action<Engine>? Build,
    Action<SceneryDesign> Picture,
    MusicStyle Music,
    Func<AudioClip[]> Sounds)
{
    /// <summary>The room's music loop, made once per run.</summary>
    public AudioClip MusicClip => RoomSounds.Music(Name, Music);

    /// <summary>The room's looping sounds by room sound id, made once per run.</summary>
    public AudioClip[] SoundClips => RoomSounds.RoomSources(Name, Sounds);
}
