/*
 * Checks the rules of the room list: scenes and names are unique, the list is not empty, and its
 * order decides which room follows and when all are won.
 */
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using Quorvel.Tests.Rooms.Fourth;

namespace Quorvel.Tests.Rooms;

public class RoomCatalogueTests
{
    [Fact]
    public void A_room_listed_twice_or_no_room_at_all_is_refused_with_what_is_wrong()
    {
        var twice = Assert.Throws<ArgumentException>(() => RoomCatalogue.Shipped.With(ClassicRoom.Entry));
        Assert.StartsWith("The scene \"Room 0 Classic\" is in the room list twice.", twice.Message);
        // Only the scene differs in this copy, so the scene check passes and the repeated name is
        // what gets refused.
        var renamed = Assert.Throws<ArgumentException>(() => RoomCatalogue.Shipped.With(ClassicRoom.Entry with { Scene = "Room 9 Copy" }));
        Assert.StartsWith("The room name \"classic\" is in the room list twice.", renamed.Message);
        Assert.Throws<ArgumentException>(() => new RoomCatalogue([]));
    }

    [Fact]
    public void Each_room_leads_to_the_one_after_it_and_the_last_to_none()
    {
        var rooms = FourthRoom.Catalogue;

        Assert.Equal([.. rooms.Rooms.Skip(1).Select(r => r.Scene), null], rooms.Rooms.Select(rooms.SceneAfter));
        Assert.Equal((-1, 3), (rooms.IndexOf("Main"), rooms.IndexOf(FourthRoom.Scene)));
        // The catalogue has four rooms here, so three wins are too few, four are enough, and a
        // count past the end still passes.
        Assert.Equal([false, true, true], new[] { 3, 4, 5 }.Select(rooms.AllWon));
    }
}
