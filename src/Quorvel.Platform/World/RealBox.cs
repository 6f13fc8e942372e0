using System.Numerics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.World;

public enum RealBoxKind { Floor, Wall, Ceiling, Furniture, Rug }

/// <summary>
/// A solid box of the real space, in world space: the floor, a wall, the ceiling, a piece of furniture
/// or a rug. The AR tracking stand-in sees each of its faces as a flat <see cref="AR.RealFace"/>.
/// </summary>
/// <param name="Name">The scene object it belongs to.</param>
/// <param name="Size">Full extents along the box's own axes.</param>
/// <param name="Bare">A plain surface with little to track (painted walls, the ceiling).</param>
public sealed record RealBox(string Name, RealBoxKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, bool Bare)
{
    /// <summary>Height of the top face (for floors, rugs and furniture tops).</summary>
    public float Top => Center.Y + HalfExtentAlong(Vector3.UnitY);

    /// <summary>The world-space half extent of the box along a world direction.</summary>
    public float HalfExtentAlong(Vector3 worldDirection)
    {
        var local = Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
        return MathF.Abs(local.X) * Size.X / 2f + MathF.Abs(local.Y) * Size.Y / 2f + MathF.Abs(local.Z) * Size.Z / 2f;
    }

    public bool Contains(Vector3 world, float margin = 0f)
    {
        var local = Vector3.Transform(world - Center, Quaternion.Inverse(Rotation));
        var half = Size / 2f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Where a ray from outside first meets the box, with the outward normal of the face it meets.</summary>
    public bool Raycast(Ray ray, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var o = Vector3.Transform(ray.Origin - Center, inverse);
        var d = Vector3.Transform(ray.Direction, inverse);
        var half = Size / 2f;
        float tMin = 0f, tMax = float.MaxValue;
        int hitAxis = -1;
        float hitSign = 0;
        distance = 0;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), h = Get(half, axis);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float sign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin) { tMin = t1; hitAxis = axis; hitSign = sign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (hitAxis < 0) return false; // the origin is inside
        var localNormal = hitAxis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * hitSign;
        normal = Vector3.Transform(localNormal, Rotation);
        distance = tMin;
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}

/// <summary>A ray's hit on a box of the real space.</summary>
public readonly record struct RealBoxHit(RealBox Box, Vector3 Point, Vector3 Normal, float Distance);
