using System.Numerics;
using Quorvel.Platform.Graphics.Portal;

namespace Quorvel.Tests.AR;

public class PortalOpeningRoomBoxTests
{
    [Theory]
    [InlineData(0, 1.6f, -2, true)]      // the middle of the room
    [InlineData(1.8f, 1.6f, -3.8f, true)] // a back corner
    [InlineData(0, 1.6f, 1, false)]      // in front of the door
    [InlineData(2.6f, 1.6f, -2, false)]  // beyond a side wall
    [InlineData(0, 1.6f, -4.6f, false)]  // beyond the back wall
    public void The_opening_knows_the_room_behind_it_so_leaving_through_a_wall_leaves_the_room(float x, float y, float z, bool inside)
    {
        using var f = new PortalFixture();
        var opening = f.Portal.Room.GetComponent<PortalOpening>()!;
        var world = f.Portal.Room.Transform.TransformPoint(new Vector3(x, y, z));
        Assert.Equal(inside, opening.RoomVolumeContains(world));
    }
}
