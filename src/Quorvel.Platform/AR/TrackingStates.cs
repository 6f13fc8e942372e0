namespace Quorvel.Platform.AR;

/// <summary>What the tracking service is doing as a whole.</summary>
public enum SessionStatus
{
    None,
    /// <summary>Starting up: the camera runs but the world is not tracked yet.</summary>
    Initializing,
    Tracking,
    /// <summary>Was tracking and lost it; <see cref="LostTrackingReason"/> says why.</summary>
    LostTracking,
}

/// <summary>Why the world is not tracked at the moment.</summary>
public enum LostTrackingReason
{
    None,
    Initializing,
    InsufficientLight,
    ExcessiveMotion,
    InsufficientFeatures,
    /// <summary>Anything else: the camera stalled, the session was interrupted.</summary>
    Other,
}

/// <summary>Whether one tracked thing (a plane, a point, an anchor) is followed right now.</summary>
public enum TrackingState
{
    Tracking,
    /// <summary>Known but not followed while the session has lost tracking.</summary>
    Paused,
    Stopped,
}
