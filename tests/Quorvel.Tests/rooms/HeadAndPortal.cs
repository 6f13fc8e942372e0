using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.Rooms;

/// <summary>
/// What every room fixture stands its room in: a bare head (camera, a collider that the room's
/// triggers see, the room's play-area guard if any) and the room's portal, already walked through,
/// whose state the test sets (its own steps never run).
/// </summary>
public sealed record HeadAndPortal(SceneObject Head, PortalParts Portal)
{
    public static HeadAndPortal Build(Engine e, RoomShape shape, Vector3 headAt, Action<SceneObject>? guard)
    {
        var head = e.CreateObject("Head");
        head.Tag = Camera.MainCameraTag;
        head.AddComponent<Camera>();
        head.AddComponent(new SphereCollider { Radius = 0.15f, ReportsTriggers = true });
        guard?.Invoke(head);
        head.Transform.Position = headAt;
        var portal = PortalParts.Build(e, shape);
        portal.Controller.Enabled = false;
        portal.HideRoom.SetActive(true);
        return new HeadAndPortal(head, portal);
    }
}
