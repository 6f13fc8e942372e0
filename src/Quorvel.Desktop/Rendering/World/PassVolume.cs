using System.Numerics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The part of the world a pass can shade: the pyramid from the eye through the whole pixels of its
/// part of the screen, on the kept side of its clip plane. Each plane is n . p + w >= 0 inside,
/// with n of unit length.
/// </summary>
public readonly struct PassVolume
{
    // Rounding in the shader (one over the range, an inverse square root, interpolated positions)
    // is far below this; a light this far outside still reaches nothing.
    private const float Slack = 1e-3f;

    private readonly Vector4 _left, _right, _bottom, _top, _clip;

    /// <param name="worldToClip">World to clip space, row vectors.</param>
    /// <param name="area">The pass's part of the screen; widened to the whole pixels it touches, as its scissor is.</param>
    /// <param name="screen">The screen's size in pixels.</param>
    /// <param name="clip">The pass's clip plane (<see cref="ClipPlane.None"/> keeps everything).</param>
    public PassVolume(in Matrix4x4 worldToClip, in ScreenArea area, Vector2 screen, in Vector4 clip)
    {
        var (x, y, w, h) = area.Pixels(screen);
        float minX = x / screen.X * 2 - 1, maxX = (x + w) / screen.X * 2 - 1;
        float minY = y / screen.Y * 2 - 1, maxY = (y + h) / screen.Y * 2 - 1;
        var m = worldToClip;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Inside the pixels: minX w <= x <= maxX w, and the same for y.
        _left = Unit(cx - minX * cw);
        _right = Unit(maxX * cw - cx);
        _bottom = Unit(cy - minY * cw);
        _top = Unit(maxY * cw - cy);
        _clip = Unit(clip);
    }

    /// <summary>
    /// Whether a sphere may touch the volume: it reaches the inside of every plane. False means no
    /// point of the volume lies within its radius; true may still miss (in a corner).
    /// </summary>
    public bool MayTouch(Vector3 centre, float radius)
    {
        float r = -(radius * (1 + Slack) + Slack);
        return Distance(_left, centre) >= r && Distance(_right, centre) >= r && Distance(_bottom, centre) >= r
               && Distance(_top, centre) >= r && Distance(_clip, centre) >= r;
    }

    private static float Distance(in Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Unit(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        // No normal (ClipPlane.None): the plane keeps everything, whatever its size.
        return length > 0 ? plane / length : new Vector4(0, 0, 0, 1);
    }
}
