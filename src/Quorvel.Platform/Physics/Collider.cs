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

    /// <summary>
    /// Distance along the ray to where it meets the shape from outside, if it does. A ray that starts
    /// inside the shape does not hit it: the head stands inside trigger volumes and room-sized boxes,
    /// and a tap must reach the props beyond them.
    /// </summary>
    public abstract bool Raycast(Ray ray, out float distance);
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

    public override bool Raycast(Ray ray, out float distance)
    {
        // Slab test in the box's local frame; distances scale back through the transform.
        var o = Transform.InverseTransformPoint(ray.Origin);
        var far = Transform.InverseTransformPoint(ray.Origin + ray.Direction);
        var d = far - o;
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) { distance = 0; return false; }
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; return false; }
        }
        // The local parameter equals world distance because the direction was transformed as a unit step.
        distance = tMin;
        bool originInside = o.X > min.X && o.X < max.X && o.Y > min.Y && o.Y < max.Y && o.Z > min.Z && o.Z < max.Z;
        return !originInside;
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

    public override bool Raycast(Ray ray, out float distance)
    {
        var oc = ray.Origin - WorldCenter;
        float b = Vector3.Dot(oc, ray.Direction);
        float c = oc.LengthSquared() - WorldRadius * WorldRadius;
        float disc = b * b - c;
        distance = 0;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        // Behind the origin, or the origin is inside (then the near root is behind it too).
        if (t < 0) return false;
        distance = t;
        return true;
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
