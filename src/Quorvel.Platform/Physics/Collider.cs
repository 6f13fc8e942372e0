using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>A collision shape on a scene object. Triggers report the bodies that enter them instead of blocking rays.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool Enabled { get => _enabled; set => _enabled = value; }
    public bool IsTrigger { get; set; }

    /// <summary>A moving body (the player's head) whose overlaps with triggers are reported each frame.</summary>
    public bool ReportsTriggers { get; set; }

    /// <summary>Takes part in physics: enabled, not destroyed, on an active object.</summary>
    public bool IsLive => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True when the world-space sphere overlaps this shape.</summary>
    public abstract bool OverlapsSphere(Vector3 centre, float radius);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds { get; }
}

/// <summary>A box in the object's local space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool OverlapsSphere(Vector3 centre, float radius)
    {
        // Work in the box's unscaled local frame so the box stays axis-aligned there.
        var scale = Transform.LossyScale;
        var local = Transform.InverseTransformPoint(centre) * scale;
        var half = Size * scale * 0.5f;
        var c = Center * scale;
        var d = Vector3.Abs(local - c) - Vector3.Abs(half);
        var outside = Vector3.Max(d, Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var h = Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Transform.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }
}

/// <summary>A sphere at a local centre; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override bool OverlapsSphere(Vector3 centre, float radius)
    {
        float r = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCenter, centre) <= r * r;
    }

    public override (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }
}
