namespace Quorvel.Platform.Audio;

/// <summary>How loud the game plays as a whole; the master mix follows it each frame (and so does a recording).</summary>
public sealed class SoundOptions
{
    /// <summary>Multiplies every sound, music and effects alike: 0 to 1.</summary>
    public float Master { get; set; } = 1f;
}
