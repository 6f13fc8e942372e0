using System.Numerics;

namespace Quorvel.Platform.AR;

/// <summary>
/// A horizontal plane found on a real floor: a convex polygon in the floor's own 2D coordinates
/// that grows towards where the camera looks, never beyond the floor's edges.
/// </summary>
public sealed class DetectedPlane : Trackable
{
    public const int MaxVertices = 96;

    private readonly Vector2[] _polygon = new Vector2[MaxVertices];
    private readonly Vector2[] _work = new Vector2[MaxVertices * 2];
    private readonly Vector2[] _scratch = new Vector2[MaxVertices * 4];
    private int _count;
    private int _pending;

    internal DetectedPlane(ArSession session, int id, RealFace surface, Vector2 seed, float seedRadius) : base(session)
    {
        Id = id;
        Surface = surface;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            _work[i] = surface.Clamp(seed + new Vector2(MathF.Cos(a), MathF.Sin(a)) * seedRadius);
        }
        _pending = 8;
        Rebuild();
    }

    public int Id { get; }
    public RealFace Surface { get; }

    /// <summary>Changes whenever the polygon does, so drawers know when to rebuild.</summary>
    public int Version { get; private set; }

    public int VertexCount => _count;

    /// <summary>The polygon in the surface's coordinates, counter-clockwise.</summary>
    public ReadOnlySpan<Vector2> Polygon => _polygon.AsSpan(0, _count);

    /// <summary>The plane's up direction in the world.</summary>
    public Vector3 Normal => Surface.Normal;

    public float Area => ConvexPolygon.Area(Polygon);

    /// <summary>At the polygon's centre, up along the plane's normal.</summary>
    public Pose CenterPose => new(Surface.ToWorld(ConvexPolygon.Centroid(Polygon)), Surface.Rotation);

    public override Pose FramePose => new(Surface.Center, Surface.Rotation);

    /// <summary>Fills <paramref name="into"/> with the polygon's corners in world space.</summary>
    public void GetBoundaryPolygon(List<Vector3> into)
    {
        into.Clear();
        for (int i = 0; i < _count; i++) into.Add(Surface.ToWorld(_polygon[i]));
    }

    /// <summary>True when a world point, projected onto the plane, lies inside its polygon.</summary>
    public bool IsInsidePolygon(Vector3 world) => ConvexPolygon.Contains(Polygon, Surface.ToSurface(world));

    /// <summary>
    /// Grows the polygon towards a point seen on the floor, by at most <paramref name="maxStep"/> metres
    /// beyond its current edge. Points are gathered until <see cref="Rebuild"/>.
    /// </summary>
    internal void GrowTowards(Vector2 seen, float maxStep)
    {
        seen = Surface.Clamp(seen);
        if (ConvexPolygon.Contains(Polygon, seen)) return;
        var edge = ConvexPolygon.NearestOnBoundary(Polygon, seen);
        var reach = seen - edge;
        float d = reach.Length();
        var target = d <= maxStep ? seen : edge + reach * (maxStep / d);
        if (_pending >= _work.Length - _count) Rebuild();
        _work[_pending++] = target;
    }

    /// <summary>Folds the gathered points into the polygon.</summary>
    internal void Rebuild()
    {
        if (_pending == 0) return;
        for (int i = 0; i < _count; i++) _work[_pending + i] = _polygon[i];
        int total = _pending + _count;
        int n = ConvexPolygon.Hull(_work, total, _scratch);
        _pending = 0;
        if (n < 3) return;
        if (n > MaxVertices) n = Simplify(n);
        Array.Copy(_work, _polygon, n);
        _count = n;
        Version++;
    }

    // Drops every other vertex until the hull fits; the lost sliver is a few centimetres at most.
    private int Simplify(int n)
    {
        while (n > MaxVertices)
        {
            int k = 0;
            for (int i = 0; i < n; i += 2) _work[k++] = _work[i];
            n = k;
        }
        return n;
    }
}
