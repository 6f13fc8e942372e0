using System.Numerics;

namespace Quorvel.Platform.Audio;

/// <summary>Where the ears are and which way is right: the main camera, in a first-person room the player's head.</summary>
public readonly record struct AudioListenerPose(Vector3 Position, Vector3 Right, Vector3 Forward)
{
    // The far ear never loses a source wholly (the head shadows, it does not block), and a source
    // behind the head is a little duller than the same one in front.
    private const float PanWidth = 0.8f, BehindGain = 0.8f;

    /// <summary>The left and right gains of a source at <paramref name="at"/>: 1 and 1 for one straight ahead within its near distance.</summary>
    public (float Left, float Right) Hear(Vector3 at, SpatialSound sound)
    {
        var towards = at - Position;
        float distance = towards.Length();
        float loudness = sound.GainAt(distance);
        if (distance < 1e-4f) return (loudness, loudness);
        var direction = towards / distance;
        float side = Vector3.Dot(direction, Right) * PanWidth;
        float ahead = Vector3.Dot(direction, Forward);
        if (ahead < 0) loudness *= 1f + (BehindGain - 1f) * -ahead;
        // Equal power, scaled so a source straight ahead keeps gain 1 in each ear.
        float angle = (side + 1f) * MathF.PI / 4f;
        const float centre = 1.41421356f;
        return (loudness * MathF.Cos(angle) * centre, loudness * MathF.Sin(angle) * centre);
    }
}
