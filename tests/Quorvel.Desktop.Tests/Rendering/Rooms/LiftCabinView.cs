using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.World;
using Quorvel.Rooms.Future;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>Where the future room's window tests watch the lift from: at the back of its cabin, facing its door.</summary>
internal static class LiftCabinView
{
    public static void StandFacingTheDoor(Engine engine)
    {
        var cabin = engine.Find(FutureNames.LiftCabin)!.Transform;
        var head = engine.FindComponent<FirstPersonHead>()!;
        var ahead = cabin.Forward;
        var standAt = cabin.Position - ahead * 0.45f;
        head.Teleport(new Vector2(standAt.X, standAt.Z));
        head.SetView(MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI, 0);
    }
}
