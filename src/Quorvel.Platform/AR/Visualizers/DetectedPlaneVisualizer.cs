using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.AR.Visualizers;

/// <summary>
/// Draws every tracked plane as a see-through grid on the floor, one child object per plane.
/// A growing plane's mesh is rebuilt a few times a second, not every frame.
/// </summary>
public sealed class DetectedPlaneVisualizer : Behaviour
{
    public const float RebuildEverySeconds = 0.2f;

    private readonly List<(DetectedPlane Plane, MeshRenderer Renderer, int Version)> _drawn = new();
    private ArSession? _session;
    private Material? _material;
    private double _lastRebuild = double.NegativeInfinity;

    protected override void Update()
    {
        _session ??= ArSession.Of(Engine);
        if (_session is null) return;
        _material ??= TrackingMeshes.PlaneMaterial();
        var planes = _session.Planes;
        while (_drawn.Count < planes.Count) Add(planes[_drawn.Count]);

        bool mayRebuild = Engine.Time.Time - _lastRebuild >= RebuildEverySeconds;
        for (int i = 0; i < _drawn.Count; i++)
        {
            var (plane, renderer, version) = _drawn[i];
            renderer.Enabled = plane.TrackingState == TrackingState.Tracking;
            if (!mayRebuild || plane.Version == version) continue;
            renderer.Mesh = TrackingMeshes.PlanePolygon(plane);
            _drawn[i] = (plane, renderer, plane.Version);
            _lastRebuild = Engine.Time.Time;
        }
    }

    private void Add(DetectedPlane plane)
    {
        var obj = Engine.CreateObject("DetectedPlane " + plane.Id, Transform);
        // The mesh is in world space; keep the child at the world origin whatever this object does.
        obj.Transform.Position = System.Numerics.Vector3.Zero;
        obj.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Materials = [_material!];
        renderer.BlocksWalking = false;
        renderer.Mesh = TrackingMeshes.PlanePolygon(plane);
        _drawn.Add((plane, renderer, plane.Version));
    }
}
