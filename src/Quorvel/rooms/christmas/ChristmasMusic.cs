using Quorvel.Content.Sounds;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Christmas;

/// <summary>The Christmas room's music: C major, a little quicker, a sine pad.</summary>
public static class ChristmasMusic
{
    public static readonly MusicStyle Style = new(3.2f, [
        [-21, 3, 7, 10],   // C major
        [-24, 0, 3, 7],    // A minor
        [-28, 0, 5, 8],    // F major
        [-26, 2, 5, 10],   // G major
    ], Wave.Sine, 0.1f, 0.26f, 32, Pulse: false);
}
