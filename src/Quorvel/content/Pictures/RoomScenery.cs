using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Content.Pictures;

/// <summary>A room's picture drawn into any rectangle, laid out on a 540 x 960 design scaled to it; each room paints its own.</summary>
public static class RoomScenery
{
    public static void Draw(Painter p, int room, float ox, float oy, float w, float h)
    {
        var d = new SceneryDesign(p, ox, oy, w / 540f, h / 960f);
        switch (room)
        {
            case 1: ChristmasScenery.Draw(d); break;
            case 2: FutureScenery.Draw(d); break;
            default: ClassicScenery.Draw(d); break;
        }
    }
}
