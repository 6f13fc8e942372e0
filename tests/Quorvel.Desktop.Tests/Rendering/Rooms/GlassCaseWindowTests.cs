using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Rooms.Future;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The future room's glass case seen from where a player stands to look into it: the stand's dark
/// top under the glass shows no stripes of another surface fighting it for the same depth.
/// </summary>
public sealed class GlassCaseWindowTests
{
    private const float CaseTop = 0.95f;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_stand_top_under_the_glass_is_one_even_dark_surface(int width, int height)
    {
        using var room = new RoomInWindow(FutureNames.Scene, width, height);
        room.Play($"walk-to-object {FutureNames.GlassBox} 0.9\nlook 0 -20\nwait 20");
        AssertEvenTop(room, "near");
        room.Play("walk -0.8\nwait 20");
        AssertEvenTop(room, "far");
    }

    private static void AssertEvenTop(RoomInWindow room, string name)
    {
        var shot = room.Shot("glass-case-" + name);
        var stand = room.Engine.Find("GlassCaseStand")!.Transform.LocalToWorldMatrix;
        int seen = 0;
        var bright = new List<string>();
        // A grid over the top, clear of the corner posts and of the glasses in the middle.
        for (float x = -0.17f; x <= 0.171f; x += 0.02f)
            for (float z = -0.17f; z <= 0.171f; z += 0.02f)
            {
                if (MathF.Abs(x) < 0.13f && MathF.Abs(z) < 0.13f) continue;
                if (room.OnScreen(Vector3.Transform(new Vector3(x, CaseTop, z), stand)) is not { } p) continue;
                seen++;
                // Whitish: every channel well above the dark steel's (the glasses' green lamps are not).
                uint c = shot.PixelAt(p.X, p.Y);
                int least = (int)Math.Min(c >> 24, Math.Min((c >> 16) & 0xFF, (c >> 8) & 0xFF));
                if (least > 110) bright.Add($"({x:0.00}, {z:0.00}) at {p.X},{p.Y}: {c >> 8:X6}");
            }
        Assert.True(seen > 20, $"{name}: the stand's top is not in the picture ({seen} points)");
        Assert.True(bright.Count == 0, $"{name}: bright stripes on the stand's dark top, {bright.Count} of {seen} points: {string.Join("; ", bright.Take(6))}");
    }
}
