using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Content.Sounds;

/// <summary>
/// A room's music: its bar length, four chords as semitones from A4 (the first note is the bass), the
/// pad's wave and loudness, the music box's loudness, the seed of its melody, and a pulsing bass or not.
/// </summary>
public sealed record MusicStyle(float BarSeconds, int[][] Chords, Wave PadWave, float PadGain, float BellGain, int Seed, bool Pulse);
