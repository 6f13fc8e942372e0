using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen points are window pixels
/// from the top-left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>The camera on the first active object tagged "MainCamera".</summary>
    public static Camera? Main(Engine engine) => engine.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    /// <summary>World to view space, view space looking along +Z with +X right and +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// View space to OpenGL clip space for a screen of the given width / height: x right, y up,
    /// depth -1 at the near plane and +1 at the far plane. Row-vector convention like every
    /// System.Numerics matrix (clip = view * projection), so hosts that use column vectors transpose it.
    /// The view looks along +Z, so no mirroring is needed to keep +X on the right of the screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad / 2f);
        float n = NearClip, far = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2f * far * n / (far - n), 0);
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>A point in the world as window pixels (x, y) and its distance along the view axis (z; negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad / 2f);
        float aspect = screen.X / screen.Y;
        float depth = v.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = v.X * f / aspect / safe;
        float ndcY = v.Y * f / safe;
        return new Vector3((ndcX + 1f) / 2f * screen.X, (1f - ndcY) / 2f * screen.Y, depth);
    }

    /// <summary>The ray from the eye through a window pixel.</summary>
    public Ray ScreenPointToRay(Vector2 point, Vector2 screen)
    {
        float f = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad / 2f);
        float aspect = screen.X / screen.Y;
        float ndcX = point.X / screen.X * 2f - 1f;
        float ndcY = 1f - point.Y / screen.Y * 2f;
        var dirView = new Vector3(ndcX * aspect / f, ndcY / f, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(dirView, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }
}
