using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics.Portal;

/// <summary>
/// Which side of the portal the eye is on, followed from one drawn frame to the next, and how the
/// world is to be drawn from there (the rules are on <see cref="PortalOpening"/>). A renderer
/// keeps one and calls <see cref="Update"/> once per frame with the eye's position.
/// </summary>
public sealed class PortalView
{
    /// <summary>Within this distance of the portal plane the near clip plane can cut the opening away.</summary>
    public const float CrossingZone = 0.3f;

    /// <summary>How far past the room's box the eye may lean before it counts as out.</summary>
    public const float RoomVolumeMargin = 0.25f;

    private PortalOpening? _opening;
    private Vector3 _lastEye;
    private bool _hasLastEye;

    public PortalOpening? Opening => _opening;

    /// <summary>The eye has walked in through the opening and not come back out to the front.</summary>
    public bool EyeInside { get; private set; }

    public PortalRenderMode Mode { get; private set; } = PortalRenderMode.Unmasked;

    /// <summary>The eye is within <see cref="CrossingZone"/> of the plane, over the opening.</summary>
    public bool EyeNearOpening { get; private set; }

    /// <summary>Signed distance of the eye from the portal plane (positive in front); 0 with no portal.</summary>
    public float EyeDistance { get; private set; }

    public void Update(Engine engine, Vector3 eye)
    {
        var opening = FindOpening(engine);
        bool insideMask = false, outsideMask = false;
        if (opening is not null)
        {
            var objects = engine.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed) continue;
                var mask = o.GetComponent<PortalMask>();
                if (mask is null || !mask.IsLive) continue;
                if (mask.Kind == PortalMaskKind.Inside) insideMask = true;
                else outsideMask = true;
            }
        }
        Update(opening, eye, outsideMask, insideMask);
    }

    /// <summary>The same, with the opening and the live masks already found.</summary>
    public void Update(PortalOpening? opening, Vector3 eye, bool outsideMaskActive, bool insideMaskActive)
    {
        if (opening is null)
        {
            _opening = null;
            _hasLastEye = false;
            EyeInside = false;
            EyeNearOpening = false;
            EyeDistance = 0;
            Mode = PortalRenderMode.Unmasked;
            return;
        }
        if (opening != _opening)
        {
            // A portal placed anew: whoever looks at it starts outside.
            _opening = opening;
            _hasLastEye = false;
            EyeInside = false;
        }

        float now = opening.SignedDistance(eye);
        if (_hasLastEye)
        {
            float before = opening.SignedDistance(_lastEye);
            if (before > 0 && now <= 0)
            {
                float t = before / (before - now);
                if (opening.ContainsProjected(Vector3.Lerp(_lastEye, eye, t))) EyeInside = true;
            }
            else if (now > 0) EyeInside = false;
        }
        else if (now > 0) EyeInside = false;
        // Out through a wall of the room is out of the room.
        if (EyeInside && !opening.RoomVolumeContains(eye, RoomVolumeMargin)) EyeInside = false;
        _lastEye = eye;
        _hasLastEye = true;

        EyeDistance = now;
        EyeNearOpening = MathF.Abs(now) < CrossingZone && opening.ContainsProjected(eye, 0.05f);
        bool inside = EyeInside || insideMaskActive;
        Mode = inside ? PortalRenderMode.Inside
            : !outsideMaskActive ? PortalRenderMode.Unmasked
            : now > 0 ? PortalRenderMode.ThroughOpening
            : PortalRenderMode.RoomHidden;
    }

    /// <summary>The first opening active in the hierarchy.</summary>
    public static PortalOpening? FindOpening(Engine engine)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var opening = o.GetComponent<PortalOpening>();
            if (opening is not null && opening.IsLive) return opening;
        }
        return null;
    }

    /// <summary>The room marker an object falls under, or null for the real space.</summary>
    public static RoomContent? RoomGroupOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RoomContent>() is { } marker) return marker;
        return null;
    }
}
