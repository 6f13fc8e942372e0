using System.Numerics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>The portal's clip plane n . p + w = 0, which keeps what lies on its positive side.</summary>
public static class ClipPlane
{
    /// <summary>Keeps everything.</summary>
    public static readonly Vector4 None = new(0, 0, 0, 1);

    /// <summary>
    /// Whether anything of a world box (corner to corner) is kept: its corner farthest along the
    /// normal is on the kept side or on the plane. A box wholly cut away need not be drawn at all.
    /// </summary>
    public static bool KeepsAnyOf(in Vector4 plane, Vector3 min, Vector3 max)
    {
        var farthest = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * farthest.X + plane.Y * farthest.Y + plane.Z * farthest.Z + plane.W >= 0;
    }
}
