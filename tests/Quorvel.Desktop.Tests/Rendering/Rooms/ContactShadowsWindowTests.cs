using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Graphics;
using Quorvel.Rooms.Christmas;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The Christmas room's floor with its baked contact shadows, against the same view with them
/// taken off: the floor darkens at the foot of the chest of drawers and not out in the open, and
/// the frame makes exactly as many draws either way.
/// </summary>
public sealed class ContactShadowsWindowTests
{
    [WindowFact]
    public void The_floor_darkens_at_the_foot_of_a_prop_with_no_draw_added()
    {
        using var room = new RoomInWindow(ChristmasNames.Scene, 540, 960);
        room.Play("look 40 -28\nwait 20");
        var chest = room.Engine.Find("ChestOfDrawers")!.Transform;
        var foot = room.OnScreen(chest.TransformPoint(new Vector3(0, 0.002f, ChestOfDrawers.Depth + 0.03f)))!.Value;
        var open = room.OnScreen(chest.TransformPoint(new Vector3(-0.3f, 0.002f, ChestOfDrawers.Depth + 0.75f)))!.Value;
        var shaded = room.Shot("contact-shadows");
        int shadedDraws = room.World.LastDrawCalls;

        var floor = room.Engine.Find("Floor")!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(floor.Materials[0].OcclusionMap);
        floor.Materials[0].OcclusionMap = null;
        var plain = room.Shot("no-contact-shadows");
        int plainDraws = room.World.LastDrawCalls;

        Assert.Equal(plainDraws, shadedDraws);
        int Mean(PngImage image, (int X, int Y) at)
        {
            int sum = 0;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++) sum += RoomInWindow.Brightness(image.PixelAt(at.X + dx, at.Y + dy));
            return sum / 25;
        }
        Assert.True(Mean(shaded, foot) < Mean(plain, foot) * 0.8, $"no shadow at the chest's foot: {Mean(shaded, foot)} with, {Mean(plain, foot)} without");
        Assert.True(Math.Abs(Mean(shaded, open) - Mean(plain, open)) <= Mean(plain, open) * 0.1, $"the open floor darkens too: {Mean(shaded, open)} with, {Mean(plain, open)} without");
    }
}
