namespace Quorvel.Platform.Audio;

/// <summary>
/// How a source placed in the room is heard: at its full volume within <see cref="NearDistance"/> metres,
/// then falling with distance, and panned by where it lies around the listener's head.
/// </summary>
public sealed record SpatialSound(float NearDistance = 1f)
{
    /// <summary>A prop heard in a room a few metres across.</summary>
    public static SpatialSound Prop { get; } = new();
}
