using Quorvel.Desktop.Tests.Support;
using Quorvel.Rooms.Future;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The future room's lift travelling, seen from inside facing its shut door: the shaft runs past
/// the door's windows, so the picture moves while the cabin stands still round the player.
/// </summary>
public sealed class LiftTripWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_shaft_is_seen_running_past_the_door_while_the_lift_travels(int width, int height)
    {
        using var room = new RoomInWindow(FutureNames.Scene, width, height);
        var lift = room.Engine.FindComponent<LiftController>()!;
        lift.OpenDoor();
        room.Play("wait 80");
        LiftCabinView.StandFacingTheDoor(room.Engine);
        lift.ToLaboratoryFloor();
        for (int i = 0; i < 600 && lift.state != LiftController.S_TO_LABORATORY; i++) room.Play("wait 1");
        Assert.Equal(LiftController.S_TO_LABORATORY, lift.state);
        room.Play("wait 40");
        var first = room.Shot("lift-trip");
        room.Play("wait 20");
        var later = room.Shot("lift-trip-later");
        Assert.Equal(LiftController.S_TO_LABORATORY, lift.state);

        int changed = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (Math.Abs(RoomInWindow.Brightness(first.PixelAt(x, y)) - RoomInWindow.Brightness(later.PixelAt(x, y))) > 40) changed++;
        int area = first.Width * first.Height;
        Assert.True(changed > area / 50, $"nothing runs past the door: {changed} of {area} pixels changed in a third of a second of the trip");
    }
}
