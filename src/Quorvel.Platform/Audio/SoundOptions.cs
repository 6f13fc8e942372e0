namespace Quorvel.Platform.Audio;

/// <summary>How loud the game plays as a whole; the host follows it each frame.</summary>
public sealed class SoundOptions
{
    /// <summary>Multiplies every sound, music and effects alike: 0 to 1.</summary>
    public float Master { get; set; } = 1f;
}
