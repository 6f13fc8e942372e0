using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Rooms.Christmas;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The Christmas room's fire, lit, seen from in front of the fireplace: its flames are soft light
/// added over the sooted firebox (a run of shades from the glow at their edges to the bright
/// middle, no hard edge between a flat flame colour and the soot), and they move.
/// </summary>
public sealed class FireWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_flames_are_soft_added_light_that_flickers(int width, int height)
    {
        using var room = new RoomInWindow(ChristmasNames.Scene, width, height);
        room.Engine.FindIncludingInactive(ChristmasNames.Fire)!.SetActive(true);
        room.Play($"walk-to-object {ChristmasNames.Log} 1.6\nlook 0 -12\nwait 20");
        var first = room.Shot("fire");
        var (left, top, right, bottom) = AboveTheLog(room);
        room.Play("wait 7");
        var later = room.Shot("fire-later");

        var shades = new HashSet<uint>();
        int hard = 0, changed = 0, lit = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                uint p = first.PixelAt(x, y) >> 8;
                int b = RoomInWindow.Brightness(first.PixelAt(x, y));
                if (b > 300) { lit++; shades.Add(p); }
                if (x > left && Math.Abs(b - RoomInWindow.Brightness(first.PixelAt(x - 1, y))) > 150) hard++;
                if (Math.Abs(b - RoomInWindow.Brightness(later.PixelAt(x, y))) > 30) changed++;
            }
        int area = (right - left) * (bottom - top);
        string seen = $"{lit} of {area} pixels bright, {shades.Count} shades, {hard} hard steps, {changed} changed";
        Assert.True(lit > area / 20, $"hardly any flame above the log ({lit} of {area} pixels bright); {seen}");
        Assert.True(shades.Count > lit / 8, $"the flames are flat: {shades.Count} shades over {lit} bright pixels; {seen}");
        // A flat flame's outline is a jump of 300 or more all the way round it; soft flames fade out over a few pixels.
        Assert.True(hard < lit / 50, $"hard edges in the fire: {hard} neighbouring pixels over 150 apart in brightness (of 765), {lit} bright; {seen}");
        Assert.True(changed > area / 100, $"the fire stands still: {changed} of {area} pixels changed; {seen}");
    }

    /// <summary>The rectangle of the window over the firebox clear of the logs, up to 0.45 m above the front log.</summary>
    private static (int Left, int Top, int Right, int Bottom) AboveTheLog(RoomInWindow room)
    {
        var log = room.Engine.Find(ChristmasNames.Log)!.Transform;
        var a = room.OnScreen(log.TransformPoint(new Vector3(-0.2f, 0.17f, 0)))!.Value;
        var b = room.OnScreen(log.TransformPoint(new Vector3(0.2f, 0.45f, 0)))!.Value;
        return (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
