using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.AR;

/// <summary>
/// A flat rectangle of the real space as the camera sees it: a floor, a wall, a face of a piece of
/// furniture (one face of a <see cref="World.RealBox"/>). It is seen from the side its normal points
/// to only. Feature density is how many trackable points a square metre of it gives (a patterned rug
/// many, a plain painted wall none).
/// </summary>
public sealed class RealFace
{
    /// <summary>Below this density a surface counts as bare: too little detail to track when it fills the view.</summary>
    public const float BareDensity = 0.5f;

    public RealFace(string name, Vector3 center, Vector3 normal, Vector3 axisU, float halfU, float halfV,
        float featureDensity, bool isFloor = false)
    {
        if (halfU <= 0 || halfV <= 0) throw new ArgumentOutOfRangeException(nameof(halfU), "a surface needs a positive size");
        Name = name;
        Center = center;
        Normal = Vector3.Normalize(normal);
        // Keep the first axis in the surface even if the caller's was slightly off.
        var u = axisU - Vector3.Dot(axisU, Normal) * Normal;
        if (u.LengthSquared() < 1e-8f) throw new ArgumentException("the surface's first axis lies along its normal", nameof(axisU));
        AxisU = Vector3.Normalize(u);
        AxisV = Vector3.Normalize(Vector3.Cross(Normal, AxisU));
        HalfU = halfU;
        HalfV = halfV;
        FeatureDensity = MathF.Max(0, featureDensity);
        IsFloor = isFloor;
        Rotation = Transform.LookRotation(AxisV, Normal);
    }

    public string Name { get; }
    public Vector3 Center { get; }
    public Vector3 Normal { get; }
    public Vector3 AxisU { get; }
    public Vector3 AxisV { get; }
    public float HalfU { get; }
    public float HalfV { get; }
    public float FeatureDensity { get; }

    /// <summary>Walkable ground facing up: where planes are detected.</summary>
    public bool IsFloor { get; }

    /// <summary>Up is the normal; used as the frame of planes found on the surface.</summary>
    public Quaternion Rotation { get; }

    public bool IsBare => FeatureDensity < BareDensity;
    public float Area => 4f * HalfU * HalfV;

    public Vector2 ToSurface(Vector3 world)
    {
        var d = world - Center;
        return new Vector2(Vector3.Dot(d, AxisU), Vector3.Dot(d, AxisV));
    }

    public Vector3 ToWorld(Vector2 p) => Center + AxisU * p.X + AxisV * p.Y;

    public bool Contains(Vector2 p) => MathF.Abs(p.X) <= HalfU && MathF.Abs(p.Y) <= HalfV;

    public Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, -HalfU, HalfU), Math.Clamp(p.Y, -HalfV, HalfV));

    /// <summary>Where a ray meets the front of the rectangle, if it does within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        float facing = Vector3.Dot(direction, Normal);
        if (facing > -1e-6f) return false;
        float t = Vector3.Dot(Center - origin, Normal) / facing;
        if (t <= 0 || t > maxDistance) return false;
        if (!Contains(ToSurface(origin + direction * t))) return false;
        distance = t;
        return true;
    }

    /// <summary>
    /// The faces of an axis-aligned box standing in the room that a standing person can see: the
    /// top and the four sides (not the bottom).
    /// </summary>
    public static IEnumerable<RealFace> BoxFaces(string name, Vector3 center, Vector3 size, float featureDensity)
    {
        var h = size / 2f;
        yield return new RealFace(name + " top", center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitX, h.X, h.Z, featureDensity);
        yield return new RealFace(name + " front", center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitX, h.X, h.Y, featureDensity);
        yield return new RealFace(name + " back", center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitX, h.X, h.Y, featureDensity);
        yield return new RealFace(name + " left", center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y, featureDensity);
        yield return new RealFace(name + " right", center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y, featureDensity);
    }
}
