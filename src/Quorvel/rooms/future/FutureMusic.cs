using Quorvel.Content.Sounds;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Future;

/// <summary>The laboratory's music: D minor over a saw pad and a pulsing bass.</summary>
public static class FutureMusic
{
    public static readonly MusicStyle Style = new(4f, [
        [-26, -2, 2, 5],   // D minor
        [-23, 1, 5, 8],    // B flat major
        [-19, -3, 0, 5],   // F major
        [-21, -1, 3, 7],   // C major
    ], Wave.Saw, 0.035f, 0.16f, 33, Pulse: true);
}
