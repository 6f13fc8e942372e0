using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics.Portal;

/// <summary>
/// The hole in the portal: a <see cref="Width"/> by <see cref="Height"/> rectangle centred on
/// <see cref="Center"/> in its object's local XY plane. Its front faces the object's +Z (where the
/// player stands before entering); the room lies on its -Z side. The first opening active in the
/// hierarchy is the portal. Put it on an object that stays active for as long as the portal stands,
/// also while the player is inside (the room object, or a child of the portal root), not on a frame
/// that game code hides once the player is in.
/// <para>How the world is drawn, from the markers game code switches:</para>
/// <list type="bullet">
/// <item>Objects under a <see cref="RoomContent"/> marker are the room; the rest is the real space
/// (the portal frame too: keep it out of the room's groups so it is seen from everywhere).</item>
/// <item>Eye outside, <see cref="PortalMaskKind.Outside"/> mask active: the real space is drawn as
/// usual and the room only through the opening, life-size and in depth; nothing of the room on the
/// eye's side of the portal plane shows. From behind the portal plane no room is seen at all.</item>
/// <item>Eye inside: the room is drawn around the eye and the real space only through the opening.
/// The eye becomes inside when it walks through the opening from the front (or an
/// <see cref="PortalMaskKind.Inside"/> mask is active), and outside again when it returns to the front
/// of the portal plane, through the opening or not, when it leaves the room's box
/// (<see cref="RoomVolumeSize"/>, if given), or when no opening is active.</item>
/// <item>Eye outside and no Outside mask active: the room is drawn like the real space, unmasked.</item>
/// </list>
/// </summary>
public sealed class PortalOpening : Component
{
    public Vector3 Center { get; set; }
    public float Width { get; set; } = 1.2f;
    public float Height { get; set; } = 2.2f;

    /// <summary>
    /// The room's inside behind the opening, a box in the same local space (centre and size); a zero
    /// size leaves it unbounded. An eye that leaves it (through a wall, say) is outside again.
    /// </summary>
    public Vector3 RoomVolumeCenter { get; set; }
    public Vector3 RoomVolumeSize { get; set; }

    public bool IsLive => !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True when the world point lies in the room's box grown by <paramref name="margin"/> metres, or there is no box.</summary>
    public bool RoomVolumeContains(Vector3 world, float margin = 0f)
    {
        if (RoomVolumeSize == Vector3.Zero) return true;
        var scale = Vector3.Abs(Transform.LossyScale);
        var d = Vector3.Abs(Transform.InverseTransformPoint(world) - RoomVolumeCenter) * scale;
        var half = Vector3.Abs(RoomVolumeSize) * scale / 2f + new Vector3(margin);
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }

    /// <summary>The opening's centre in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Unit normal of the opening pointing out of its front.</summary>
    public Vector3 WorldNormal => Vector3.Normalize(Transform.TransformDirection(Vector3.UnitZ));

    /// <summary>Signed distance of a world point from the opening's plane: positive in front.</summary>
    public float SignedDistance(Vector3 world) => Vector3.Dot(world - WorldCenter, WorldNormal);

    /// <summary>True when the world point, dropped onto the plane, lies within the rectangle (grown by <paramref name="margin"/> metres).</summary>
    public bool ContainsProjected(Vector3 world, float margin = 0f)
    {
        var local = Transform.InverseTransformPoint(world) - Center;
        var scale = Vector3.Abs(Transform.LossyScale);
        return MathF.Abs(local.X * scale.X) <= Width * scale.X / 2f + margin
            && MathF.Abs(local.Y * scale.Y) <= Height * scale.Y / 2f + margin;
    }

    /// <summary>The rectangle's corners in the world: top-left, top-right, bottom-right, bottom-left, seen from the front.</summary>
    public void WorldCorners(Span<Vector3> corners, float offsetAlongNormal = 0f)
    {
        float w = Width / 2f, h = Height / 2f;
        var scaleZ = Transform.LossyScale.Z;
        var z = scaleZ == 0 ? 0 : offsetAlongNormal / scaleZ;
        // Seen from the front (looking along -Z) the viewer's right is local -X.
        corners[0] = Transform.TransformPoint(Center + new Vector3(w, h, z));
        corners[1] = Transform.TransformPoint(Center + new Vector3(-w, h, z));
        corners[2] = Transform.TransformPoint(Center + new Vector3(-w, -h, z));
        corners[3] = Transform.TransformPoint(Center + new Vector3(w, -h, z));
    }
}
