using System.Numerics;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.World;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// What every room scene opens with: the player's living space, the head standing in it, the portal
/// shaped for the room, and the AR set-up that lets the player place it. The room's play-area guard
/// is the shared one unless the room brings its own.
/// </summary>
public static class RoomEntrance
{
    public static PortalParts Build(Engine engine, RoomShape shape, Vector2 startingSpot, Func<PlayAreaGuard>? playAreaGuard = null)
    {
        RealSpace.Build(engine);
        FirstPersonHead.Create(engine, startingSpot);

        var portal = PortalParts.Build(engine, shape);
        ArSetupParts.Build(engine, portal.Controller, playAreaGuard);
        return portal;
    }
}
