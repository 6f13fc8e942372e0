namespace Quorvel.Platform.Audio;

/// <summary>What the game asks of the whole mix; the host's master mix reads it each frame.</summary>
public sealed class AudioMix
{
    private float _master = 1f;

    /// <summary>The player's master volume, 0 to 1, over both buses.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Math.Clamp(value, 0f, 1f);
    }
}
