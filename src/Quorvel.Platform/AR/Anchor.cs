using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.AR;

/// <summary>
/// A fixed pose attached to a trackable. The tracking service sets its object's world pose from the
/// trackable's tracked frame every frame, so whatever hangs below it stays put in the real space.
/// </summary>
public sealed class Anchor : Component
{
    public Trackable? Trackable { get; internal set; }

    /// <summary>The pose in the trackable's frame.</summary>
    internal Pose LocalPose;

    public TrackingState TrackingState => Trackable?.TrackingState ?? TrackingState.Stopped;

    /// <summary>The world pose the anchor is held at.</summary>
    public Pose Pose
    {
        get
        {
            if (Trackable is null) return new Pose(Transform.Position, Transform.Rotation);
            var frame = Trackable.FramePose;
            return new Pose(frame.Position + Vector3.Transform(LocalPose.Position, frame.Rotation),
                Quaternion.Normalize(frame.Rotation * LocalPose.Rotation));
        }
    }

    internal void Follow()
    {
        var pose = Pose;
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
    }
}
