using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>
/// Trigger reports: each frame, the triggers every reporting body overlaps are compared with the
/// previous frame's, and enter, stay and exit go to the behaviours on both objects.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private HashSet<(Collider Body, Collider Trigger)> _previous = new();
    private HashSet<(Collider Body, Collider Trigger)> _current = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Behaviour> _receivers = new();

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The nearest live, non-trigger collider the ray meets within the distance.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (var c in _colliders)
        {
            if (!c.IsLive || c.IsTrigger) continue;
            if (c.Raycast(ray, out float d) && d <= best)
            {
                best = d;
                hit = new RaycastHit(c, ray.GetPoint(d), d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// The ray from <paramref name="camera"/>'s eye through a window pixel (from the top-left of a
    /// <paramref name="screen"/>-sized window), cast as <see cref="Raycast"/>.
    /// </summary>
    public bool RaycastFromScreen(Graphics.Camera camera, System.Numerics.Vector2 point, System.Numerics.Vector2 screen, float maxDistance, out RaycastHit hit) =>
        Raycast(camera.ScreenPointToRay(point, screen), maxDistance, out hit);

    internal void Register(Collider c) => _colliders.Add(c);

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void ReportTriggers()
    {
        _bodies.Clear();
        _triggers.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsLive) continue;
            if (c.IsTrigger) _triggers.Add(c);
            else if (c.ReportsTriggers && c is SphereCollider) _bodies.Add(c);
        }

        _current.Clear();
        foreach (var body in _bodies)
        {
            var sphere = (SphereCollider)body;
            var centre = sphere.WorldCenter;
            float radius = sphere.WorldRadius;
            foreach (var trigger in _triggers)
                if (trigger.SceneObject != body.SceneObject && trigger.OverlapsSphere(centre, radius))
                    _current.Add((body, trigger));
        }

        foreach (var pair in _previous)
            if (!_current.Contains(pair)) Deliver(pair, TriggerMoment.Exit);
        foreach (var pair in _current)
            Deliver(pair, _previous.Contains(pair) ? TriggerMoment.Stay : TriggerMoment.Enter);

        (_previous, _current) = (_current, _previous);
    }

    private enum TriggerMoment { Enter, Stay, Exit }

    private void Deliver((Collider Body, Collider Trigger) pair, TriggerMoment moment)
    {
        // A collider destroyed since the last frame gets no exit: its object is gone.
        if (pair.Body.IsDestroyed || pair.Trigger.IsDestroyed) return;
        DeliverTo(pair.Trigger.SceneObject, pair.Body, moment);
        DeliverTo(pair.Body.SceneObject, pair.Trigger, moment);
    }

    private void DeliverTo(SceneObject target, Collider other, TriggerMoment moment)
    {
        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (var b in _receivers)
        {
            if (!b.IsActiveAndEnabled || !b.State.IsCreated) continue;
            switch (moment)
            {
                case TriggerMoment.Enter: b.InvokeTriggerEnter(other); break;
                case TriggerMoment.Stay: b.InvokeTriggerStay(other); break;
                default: b.InvokeTriggerExit(other); break;
            }
        }
    }
}
