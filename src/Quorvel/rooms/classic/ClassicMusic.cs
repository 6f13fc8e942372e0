using Quorvel.Content.Sounds;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Classic;

/// <summary>The study's music: A minor, slow, a soft triangle pad.</summary>
public static class ClassicMusic
{
    public static readonly MusicStyle Style = new(4f, [
        [-24, 0, 3, 7],    // A minor
        [-28, -4, 0, 3],   // F major
        [-21, -9, -5, 3],  // C major
        [-17, -1, 4, 7],   // E major
    ], Wave.Triangle, 0.09f, 0.22f, 31, Pulse: false);
}
