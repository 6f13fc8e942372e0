/*
 * Shows the session's point cloud with a fixed pool of marks. Awake creates the marks hidden, and
 * Update then moves and shows one per point and hides the rest, so no objects are made per frame.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.AR.Visualizers;

/// <summary>Draws the tracked feature points as small yellow marks, from a pool made once.</summary>
public sealed class PointCloudVisualizer : Behaviour
{
    public const float MarkSize = 0.018f;

    private readonly List<(Transform Transform, MeshRenderer Renderer)> _marks = new(ArSession.MaxVisiblePoints);
    private ArSession? _session;

    protected override void Awake()
    {
        var mesh = TrackingMeshes.PointMark(MarkSize);
        var material = TrackingMeshes.PointMaterial();
        for (int i = 0; i < ArSession.MaxVisiblePoints; i++)
        {
            var obj = Engine.CreateObject("FeaturePoint " + i, Transform);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials = [material];
            renderer.BlocksWalking = false;
            renderer.Enabled = false;
            _marks.Add((obj.Transform, renderer));
        }
    }

    protected override void Update()
    {
        // The session is looked up again each frame until one is found; meanwhile the count is 0
        // and all marks stay hidden.
        _session ??= ArSession.Of(Engine);
        var points = _session?.PointCloud;
        int shown = points?.Count ?? 0;
        // Marks pair with points by list index, not by Id. With 3 points, marks 0 to 2 show;
        // points beyond the pool size are not drawn.
        for (int i = 0; i < _marks.Count; i++)
        {
            var (t, renderer) = _marks[i];
            if (i < shown)
            {
                t.Position = points![i].Position;
                renderer.Enabled = true;
            }
            else renderer.Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        // The marks are separate objects, so their renderers are switched off here; the next
        // Update shows them again.
        foreach (var (_, renderer) in _marks) renderer.Enabled = false;
    }
}
