using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;

namespace Quorvel.Platform.World;

/// <summary>
/// The body under the head: an upright column of <see cref="Radius"/> from <see cref="KneeHeight"/>
/// to a little above the eye, stopped by what is drawn around it and sliding along it. Every enabled
/// <see cref="MeshRenderer"/> that <see cref="MeshRenderer.BlocksWalking"/> is solid where it has
/// triangles, so a door frame stops the body at its posts and lets it through its opening, and what
/// lies lower than the knee (rugs, skirting, the floor) or higher than the head (ceilings, lamps) is
/// walked over or under. Trigger volumes and colliders play no part. Only the world the eye is in is
/// solid: the real space while it is outside the portal, the room once it has walked in (see
/// <see cref="PortalOpening"/>); what stands out in front of the portal is solid from both. A body
/// that stands in something (under its top) is not held by it, so it can always walk out.
/// </summary>
public sealed class WalkingBody
{
    public const float DefaultRadius = 0.2f;
    public const float DefaultKneeHeight = 0.3f;

    /// <summary>The longest step resolved at once; shorter than the radius, so a long frame cannot pass through a wall.</summary>
    private const float MaxStep = 0.1f;
    private const int Passes = 4;

    private readonly PortalView _view = new();
    private Vector3[] _triangles = new Vector3[96];
    private float[] _startDistances = new float[32];
    private int _count;

    public float Radius { get; set; } = DefaultRadius;
    public float KneeHeight { get; set; } = DefaultKneeHeight;

    /// <summary>How far above the eye the body reaches.</summary>
    public float HeadRoom { get; set; } = 0.1f;

    /// <summary>Which world the eye is in, from the last <see cref="Move"/> (or <see cref="Follow"/>).</summary>
    public PortalRenderMode Mode => _view.Mode;

    /// <summary>Keeps track of which side of the portal the eye is on without moving it (after a teleport, say).</summary>
    public void Follow(Engine engine, Vector3 eye) => _view.Update(engine, eye);

    /// <summary>
    /// Where an eye walking from <paramref name="from"/> towards <paramref name="to"/> (same height)
    /// ends up: short of what is solid, slid along it. What already overlaps the body holds it only
    /// where it is, so it never jumps.
    /// </summary>
    public Vector3 Move(Engine engine, Vector3 from, Vector3 to)
    {
        var p = from;
        var total = to - from;
        total.Y = 0;
        // Standing still moves nothing: what the body overlaps holds it only where it is.
        int steps = total == Vector3.Zero ? 0 : Math.Max(1, (int)MathF.Ceiling(total.Length() / MaxStep));
        for (int i = 0; i < steps; i++) p = Step(engine, p, p + total / steps);
        p.Y = to.Y;
        _view.Update(engine, p);
        return p;
    }

    private Vector3 Step(Engine engine, Vector3 from, Vector3 to)
    {
        float y0 = KneeHeight, y1 = from.Y + HeadRoom;
        var start = new Vector2(from.X, from.Z);
        Gather(engine, start, from, to, y0, y1);
        if (_count == 0) return to;

        var p = new Vector2(to.X, to.Z);
        for (int pass = 0; pass < Passes; pass++)
        {
            // Out of the deepest first, so a face met square on is not mistaken for the corner beside it.
            int deepest = -1;
            float most = 1e-5f, deepestD = 0;
            var deepestClosest = Vector2.Zero;
            for (int t = 0; t < _count; t++)
            {
                float needed = MathF.Min(Radius, _startDistances[t]);
                float d = Distance(p, t, y0, y1, out var closest);
                if (needed - d <= most) continue;
                most = needed - d;
                deepest = t;
                deepestD = d;
                deepestClosest = closest;
            }
            if (deepest < 0) return new Vector3(p.X, to.Y, p.Y);
            if (deepestD < 1e-6f) return from; // right over a flat part: no way to tell which side to push to
            p = deepestClosest + (p - deepestClosest) / deepestD * MathF.Min(Radius, _startDistances[deepest]);
        }
        // Wedged between shapes: stay where the step left every one of them clear.
        for (int t = 0; t < _count; t++)
            if (Distance(p, t, y0, y1, out _) < MathF.Min(Radius, _startDistances[t]) - 1e-3f) return from;
        return new Vector3(p.X, to.Y, p.Y);
    }

    /// <summary>Collects, in world space, the solid triangles within reach of the step.</summary>
    private void Gather(Engine engine, Vector2 start, Vector3 from, Vector3 to, float y0, float y1)
    {
        _count = 0;
        float reach = Radius + 0.01f;
        var lo = new Vector3(MathF.Min(from.X, to.X) - reach, y0, MathF.Min(from.Z, to.Z) - reach);
        var hi = new Vector3(MathF.Max(from.X, to.X) + reach, y1, MathF.Max(from.Z, to.Z) + reach);
        var mode = _view.Mode;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var renderer = obj.GetComponent<MeshRenderer>();
            if (renderer is not { Enabled: true, BlocksWalking: true, Mesh: { } mesh } || renderer.IsDestroyed) continue;
            if (!IsSolidIn(mode, obj)) continue;
            var matrix = obj.Transform.LocalToWorldMatrix;
            if (!Overlaps(mesh.WorldBounds(matrix), lo, hi)) continue;
            var vertices = mesh.Vertices;
            var indices = mesh.Indices;
            int first = _count;
            bool standsIn = false;
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                var a = Vector3.Transform(vertices[indices[k]], matrix);
                var b = Vector3.Transform(vertices[indices[k + 1]], matrix);
                var c = Vector3.Transform(vertices[indices[k + 2]], matrix);
                var tMin = Vector3.Min(a, Vector3.Min(b, c));
                var tMax = Vector3.Max(a, Vector3.Max(b, c));
                if (!Overlaps((tMin, tMax), lo, hi)) continue;
                float d = SlabDistance(start, a, b, c, y0, y1, out _);
                // Under its top, inside it: a portal placed over a prop must not trap the player in it.
                if (d == 0) { standsIn = true; break; }
                Add(a, b, c, d);
            }
            if (standsIn) _count = first;
        }
    }

    private static bool IsSolidIn(PortalRenderMode mode, SceneObject obj)
    {
        if (mode == PortalRenderMode.Unmasked) return true;
        var group = PortalView.RoomGroupOf(obj);
        if (group is null) return mode != PortalRenderMode.Inside;
        return group.StandsOut || mode == PortalRenderMode.Inside;
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, float startDistance)
    {
        if (_count * 3 + 3 > _triangles.Length) Array.Resize(ref _triangles, _triangles.Length * 2);
        if (_count + 1 > _startDistances.Length) Array.Resize(ref _startDistances, _startDistances.Length * 2);
        _triangles[_count * 3] = a;
        _triangles[_count * 3 + 1] = b;
        _triangles[_count * 3 + 2] = c;
        _startDistances[_count] = startDistance;
        _count++;
    }

    private float Distance(Vector2 point, int triangle, float y0, float y1, out Vector2 closest) =>
        SlabDistance(point, _triangles[triangle * 3], _triangles[triangle * 3 + 1], _triangles[triangle * 3 + 2], y0, y1, out closest);

    /// <summary>
    /// How far a floor point (x, z) is from the part of the triangle between heights y0 and y1, seen
    /// from above; <see cref="float.MaxValue"/> when none of it lies between them, 0 over it.
    /// </summary>
    public static float SlabDistance(Vector2 point, Vector3 a, Vector3 b, Vector3 c, float y0, float y1, out Vector2 closest)
    {
        Span<Vector3> poly = stackalloc Vector3[5];
        Span<Vector3> clipped = stackalloc Vector3[5];
        poly[0] = a; poly[1] = b; poly[2] = c;
        int n = ClipAbove(poly, 3, clipped, y0);
        n = ClipBelow(clipped, n, poly, y1);
        closest = point;
        if (n == 0) return float.MaxValue;

        float best = float.MaxValue;
        float area = 0;
        bool allLeft = true, allRight = true;
        for (int i = 0; i < n; i++)
        {
            var u = new Vector2(poly[i].X, poly[i].Z);
            var v = new Vector2(poly[(i + 1) % n].X, poly[(i + 1) % n].Z);
            area += Cross(u, v);
            float side = Cross(v - u, point - u);
            if (side < 0) allLeft = false;
            if (side > 0) allRight = false;
            var q = ClosestOnSegment(point, u, v);
            float d = Vector2.Distance(point, q);
            if (d < best) { best = d; closest = q; }
        }
        // Over a part that is not edge-on from above (a table top, a sloping roof).
        if (MathF.Abs(area) > 1e-8f && (allLeft || allRight)) { closest = point; return 0; }
        return best;
    }

    private static int ClipAbove(ReadOnlySpan<Vector3> input, int n, Span<Vector3> output, float y)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            bool pIn = p.Y >= y, qIn = q.Y >= y;
            if (pIn) output[m++] = p;
            if (pIn != qIn) output[m++] = Vector3.Lerp(p, q, (y - p.Y) / (q.Y - p.Y));
        }
        return m;
    }

    private static int ClipBelow(ReadOnlySpan<Vector3> input, int n, Span<Vector3> output, float y)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            bool pIn = p.Y <= y, qIn = q.Y <= y;
            if (pIn && m < output.Length) output[m++] = p;
            if (pIn != qIn && m < output.Length) output[m++] = Vector3.Lerp(p, q, (y - p.Y) / (q.Y - p.Y));
        }
        return m;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Overlaps((Vector3 Min, Vector3 Max) box, Vector3 lo, Vector3 hi) =>
        box.Min.X <= hi.X && box.Max.X >= lo.X && box.Min.Y <= hi.Y && box.Max.Y >= lo.Y && box.Min.Z <= hi.Z && box.Max.Z >= lo.Z;
}
