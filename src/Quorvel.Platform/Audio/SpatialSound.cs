namespace Quorvel.Platform.Audio;

/// <summary>
/// How a source placed in the room is heard: at its full volume within <see cref="NearDistance"/> metres,
/// then falling with distance (by <see cref="Rolloff"/>: 1 is the open air's 6 dB each time the
/// distance doubles), and panned by where it lies around the listener's head.
/// </summary>
public sealed record SpatialSound(float NearDistance = 1.5f, float Rolloff = 0.5f)
{
    /// <summary>A prop heard in a room a few metres across, whose walls give back half of what distance takes.</summary>
    public static SpatialSound Prop { get; } = new();

    /// <summary>The gain at <paramref name="distance"/> metres.</summary>
    public float GainAt(float distance) => MathF.Pow(NearDistance / MathF.Max(NearDistance, distance), Rolloff);
}
