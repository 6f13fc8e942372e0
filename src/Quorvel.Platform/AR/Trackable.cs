using System.Numerics;

namespace Quorvel.Platform.AR;

/// <summary>Something the tracking service follows in the real space: a detected plane or a feature point.</summary>
public abstract class Trackable
{
    private protected Trackable(ArSession session) => Session = session;

    internal ArSession Session { get; }

    public TrackingState TrackingState { get; internal set; } = TrackingState.Tracking;

    /// <summary>The trackable's own frame; an anchor on it keeps its pose in this frame.</summary>
    public abstract Pose FramePose { get; }

    /// <summary>An anchor at a world pose, attached to this trackable: its transform follows the tracked pose.</summary>
    public Anchor CreateAnchor(Pose pose) => Session.CreateAnchor(this, pose);
}

/// <summary>A tracked point on a textured real surface, with that surface's normal.</summary>
public sealed class FeaturePoint : Trackable
{
    internal FeaturePoint(ArSession session, int id, Vector3 position, Vector3 normal) : base(session)
    {
        Id = id;
        Position = position;
        Normal = normal;
    }

    public int Id { get; }
    public Vector3 Position { get; }
    public Vector3 Normal { get; }

    public override Pose FramePose => new(Position, Quaternion.Identity);
}
