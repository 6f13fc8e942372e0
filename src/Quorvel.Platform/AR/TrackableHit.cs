namespace Quorvel.Platform.AR;

/// <summary>What a hit test may report.</summary>
[Flags]
public enum TrackableHitFlags
{
    None = 0,
    /// <summary>A tracked plane, inside its polygon.</summary>
    PlaneWithinPolygon = 1,
    /// <summary>A tracked feature point, with the normal of the surface it lies on.</summary>
    FeaturePointWithSurfaceNormal = 2,
}

/// <summary>The nearest thing a hit test found: where, how far along the ray, and what.</summary>
public readonly record struct TrackableHit(Pose Pose, float Distance, TrackableHitFlags Flags, Trackable Trackable);
