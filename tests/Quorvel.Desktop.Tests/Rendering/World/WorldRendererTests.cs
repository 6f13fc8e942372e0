/*
 * Judges pictures and counts that the RenderedPortal fixture took on a walk round the portal,
 * looked up by shot name. The tests draw nothing themselves: they compare the recorded mode, the
 * pixels in the room's marker colour or the upload counts with what each view should give.
 * InsideQuad checks that room pixels stay within the opening's outline, and MeanX finds where a
 * coloured cube lies across the picture.
 */
using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Graphics.Portal;

namespace Quorvel.Desktop.Tests.Rendering.World;

[Collection(nameof(RenderedPortal))]
public class WorldRendererTests(RenderedPortal shots)
{
    [DisplayTheory]
    [InlineData("front", PortalRenderMode.ThroughOpening)]
    [InlineData("side", PortalRenderMode.ThroughOpening)]
    [InlineData("near-front", PortalRenderMode.ThroughOpening)]
    [InlineData("inside", PortalRenderMode.Inside)]
    [InlineData("inside-back", PortalRenderMode.Inside)]
    [InlineData("out-again", PortalRenderMode.ThroughOpening)]
    [InlineData("behind", PortalRenderMode.RoomHidden)]
    public void The_walk_round_the_portal_draws_each_view_as_it_should(string shot, PortalRenderMode mode)
    {
        Assert.Equal(mode, shots.Mode(shot));
    }

    [DisplayTheory]
    [InlineData("front")]
    [InlineData("side")]
    [InlineData("out-again")]
    public void From_outside_the_room_shows_only_inside_the_opening(string shot)
    {
        // The count is checked first because the loop below would pass on an empty list, proving
        // nothing.
        var marker = shots.MarkerPixels(shot);
        Assert.True(marker.Count > 200, $"the room's back wall should show through the opening ({marker.Count} pixels)");
        var corners = shots.OpeningOnScreen(shot);
        foreach (var (x, y) in marker)
            Assert.True(InsideQuad(new Vector2(x + 0.5f, y + 0.5f), corners, margin: 1.5f), $"room pixel at {x},{y} outside the opening");
    }

    [DisplayTheory]
    [InlineData("behind")]
    [InlineData("round2")]
    [InlineData("inside-back")]
    [InlineData("real-space")]
    public void No_room_is_seen_from_behind_the_portal_nor_its_back_wall_when_facing_away(string shot)
    {
        Assert.Empty(shots.MarkerPixels(shot));
    }

    [DisplayFact]
    public void Inside_the_room_surrounds_the_eye_beyond_the_opening()
    {
        var marker = shots.MarkerPixels("inside");
        Assert.True(marker.Count > 200_000, $"the back wall should fill most of the view ({marker.Count} pixels)");
    }

    [DisplayTheory]
    [InlineData("front")]
    [InlineData("side")]
    [InlineData("near-front")]
    [InlineData("inside")]
    [InlineData("inside-back")]
    [InlineData("near-inside")]
    [InlineData("round2")]
    [InlineData("behind")]
    [InlineData("corner")]
    public void Every_pixel_is_drawn_the_clear_colour_never_shows(string shot)
    {
        var image = shots[shot];
        // PixelAt puts alpha in the lowest byte, so the mask ignores it and counts black of any
        // opacity. Up to just under one pixel in a hundred may be black: 5183 in a 540 x 960
        // picture.
        int black = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
            if ((image.PixelAt(x, y) & 0xFFFFFF00) == 0) black++;
        Assert.True(black < image.Width * image.Height / 100, $"{black} pixels were left at the clear colour");
    }

    [DisplayFact]
    public void The_near_plane_does_not_cut_the_room_away_at_the_crossing()
    {
        // In this shot the eye is close to the opening but the mode is still ThroughOpening, so a
        // room cut by the near plane would leave few marker pixels.
        Assert.True(shots.MarkerPixels("near-front").Count > 10_000);
    }

    [DisplayFact]
    public void Right_in_the_world_is_right_on_the_screen()
    {
        var image = shots["handedness"];
        // The cubes are told apart by nearly pure colour, and their mean columns are compared with
        // the middle of the picture, so a mirrored view fails both checks.
        float red = MeanX(image, p => p.R > 240 && p.G < 20 && p.B < 20);
        float blue = MeanX(image, p => p.B > 240 && p.R < 20 && p.G < 20);
        Assert.True(red > image.Width / 2f, $"the cube at +X is drawn at x = {red}");
        Assert.True(blue < image.Width / 2f, $"the cube at -X is drawn at x = {blue}");
    }

    [DisplayFact]
    public void A_changed_texture_is_drawn_changed_and_meshes_are_uploaded_once()
    {
        // The shift drops alpha and leaves 0xRRGGBB, so the swatch must go from magenta to yellow.
        uint Centre(string shot) => shots[shot].PixelAt(270, 480) >> 8;
        Assert.Equal(0xFF00FFu, Centre("swatch-before"));
        Assert.Equal(0xFFFF00u, Centre("swatch-after"));
        Assert.Equal(shots.MeshesAfterFirstSwatch, shots.MeshesLater);
    }

    [DisplayFact]
    public void What_the_scene_holds_stays_uploaded_off_screen_and_what_left_it_is_let_go()
    {
        // Only the swatch, taken out of the scene, lets go of its quad and its picture.
        Assert.Equal((shots.Uploaded.Meshes - 1, shots.Uploaded.Textures - 1), shots.UploadedAfterLookingUp);
    }

    /// <summary>
    /// Averages the columns of the matching pixels. The count is asserted before the division, so a
    /// missing cube fails with a message instead of giving 0 / 0.
    /// </summary>
    private static float MeanX(PngImage image, Func<(int R, int G, int B), bool> match)
    {
        long sum = 0, count = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            uint p = image.PixelAt(x, y);
            if (!match(((int)(p >> 24), (int)(p >> 16) & 255, (int)(p >> 8) & 255))) continue;
            sum += x;
            count++;
        }
        Assert.True(count > 100, "the cube is not in the picture");
        return sum / (float)count;
    }

    /// <summary>
    /// Takes the four corners in order round the quad, in either direction, since only agreement
    /// between the sides matters. No two neighbouring corners may coincide: a zero-length edge
    /// gives NaN, on which Math.Sign throws.
    /// </summary>
    private static bool InsideQuad(Vector2 p, Vector2[] quad, float margin)
    {
        // Convex quad: p is inside when it is on the same side of every edge (allowing a margin).
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % 4];
            var edge = b - a;
            float cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            // Dividing by the edge's length turns the cross product into a signed distance in
            // pixels: for the edge (0,0) to (10,0) and the point (5,3), 30 / 10 = 3.
            float distance = cross / edge.Length();
            // A point this near an edge's line has no say on its side, and the other edges decide.
            // The first edge that does count sets the sign the rest must match.
            if (MathF.Abs(distance) <= margin) continue;
            int s = Math.Sign(distance);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
