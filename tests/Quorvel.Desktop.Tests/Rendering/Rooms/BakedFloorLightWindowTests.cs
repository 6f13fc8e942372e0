using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Graphics;
using Quorvel.Rooms.Christmas;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The Christmas living room's floor, its lamps' light baked onto it and the fire's added live:
/// the picture is the one the same lamps give added up live, to the rounding of the baked picture.
/// The fire burns with its flicker stopped, so both pictures see the same firelight.
/// </summary>
public sealed class BakedFloorLightWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_floor_lit_by_baked_lamps_and_the_live_fire_looks_as_when_all_are_live(int width, int height)
    {
        using var room = new RoomInWindow(ChristmasNames.Scene, width, height);
        var fire = room.Engine.FindIncludingInactive(ChristmasNames.Fire)!;
        fire.SetActive(true);
        room.Play($"walk-to-object {ChristmasNames.Log} 2.6\nlook 150 -35\nwait 20");
        fire.GetComponent<FireFlicker>()!.Enabled = false;
        WaitFor(room, () => room.World.LastBakedDraws > 0, "the lamps' light baked onto the floor");
        var baked = room.Shot("floor-baked");

        var lights = new List<Light>();
        room.Engine.FindComponents(lights);
        Assert.Contains(lights, l => l.Fixed);
        Assert.Contains(lights, l => !l.Fixed && l.Type == LightType.Point && l.Enabled);
        foreach (var light in lights) light.Fixed = false;
        WaitFor(room, () => room.World.LastBakedDraws == 0, "the floor lit live");
        var live = room.Shot("floor-live");

        int near = 0, far = 0, worst = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                uint a = baked.PixelAt(x, y), b = live.PixelAt(x, y);
                int d = 0;
                for (int shift = 8; shift < 32; shift += 8) d = Math.Max(d, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
                worst = Math.Max(worst, d);
                if (d <= 3) near++;
                else far++;
            }
        // Only the flames themselves move between the two pictures.
        Assert.True(far < width * height / 200, $"the baked floor looks different: {far} pixels more than 3 levels apart (the most {worst}), {near} alike");
    }

    private static void WaitFor(RoomInWindow room, Func<bool> done, string what)
    {
        for (int i = 0; i < 300 && !done(); i++) room.Play("wait 1");
        Assert.True(done(), $"never came: {what}");
    }
}
