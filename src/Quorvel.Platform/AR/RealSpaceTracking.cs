/*
 * Turns the boxes of the scene's real space into flat faces that tracking can read. For looks up
 * the space and returns the component already on it, or has Attach add one and fill its surface
 * list through AddFaces. That list is built once, so boxes changed afterwards do not alter it,
 * while the lights switch is passed through to the space on every read and write.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.World;

namespace Quorvel.Platform.AR;

/// <summary>
/// What the tracking sees of the scene's real space: every face of its boxes as a surface, with
/// the feature density its kind gives it, and its lights switch.
/// </summary>
public sealed class RealSpaceTracking : Component, IRealEnvironment
{
    public const float FloorDensity = 3f;
    public const float RugDensity = 8f;
    public const float FurnitureDensity = 6f;
    public const float TexturedWallDensity = 2f;

    private readonly List<RealFace> _surfaces = new();
    private RealSpace? _space;

    public IReadOnlyList<RealFace> Surfaces => _surfaces;

    public bool LightsOn
    {
        // Until Attach has set the space, this reads as lit and writes are dropped.
        get => _space?.LightsOn ?? true;
        set
        {
            if (_space is not null) _space.LightsOn = value;
        }
    }

    /// <summary>The tracking view of the scene's real space, made on first use; null when the scene has none.</summary>
    public static RealSpaceTracking? For(Engine engine)
    {
        var space = RealSpace.Find(engine);
        if (space is null) return null;
        return space.GetComponent<RealSpaceTracking>() ?? Attach(space);
    }

    private static RealSpaceTracking Attach(RealSpace space)
    {
        var tracking = space.SceneObject.AddComponent<RealSpaceTracking>();
        tracking._space = space;
        foreach (var box in space.Boxes) tracking.AddFaces(box);
        return tracking;
    }

    private void AddFaces(RealBox box)
    {
        // Bare wins over the kind: a bare rug gets 0, not 8.
        float density = box.Bare ? 0 : box.Kind switch
        {
            RealBoxKind.Floor => FloorDensity,
            RealBoxKind.Rug => RugDensity,
            RealBoxKind.Furniture => FurnitureDensity,
            RealBoxKind.Wall => TexturedWallDensity,
            _ => 0,
        };
        var half = box.Size / 2f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
        {
            // The next two axes in cyclic order span the face, matching RealFace, which derives
            // its second axis as normal × first. For a = 1 the normal is Y, u is Z and halfV comes
            // from X.
            var u = axes[(a + 1) % 3];
            float halfU = Get(half, (a + 1) % 3), halfV = Get(half, (a + 2) % 3);
            // RealFace throws on a non-positive half size. A box with zero height thus keeps only
            // its two Y faces.
            if (halfU <= 0 || halfV <= 0) continue;
            foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var normal = Vector3.Transform(axes[a] * sign, box.Rotation);
                var center = box.Center + normal * Get(half, a);
                // The test uses the rotated normal, so a floor box tilted more than about 8
                // degrees yields no floor face.
                bool isFloor = box.Kind == RealBoxKind.Floor && normal.Y > 0.99f;
                _surfaces.Add(new RealFace($"{box.Name} {(sign > 0 ? '+' : '-')}{"xyz"[a]}", center, normal,
                    Vector3.Transform(u, box.Rotation), halfU, halfV, density, isFloor));
            }
        }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
