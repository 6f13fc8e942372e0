/*
 * Checks the lighting by sampling single points of a wall that the shared LitWall fixture holds
 * for the class. wall.At turns a world position into red, green and blue levels from 0 to 255, and
 * each test compares them with the level the ambient light alone gives. The lights differ by
 * colour, so a raised channel tells which light reached the point.
 */
using System.Numerics;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Rendering.World;

public class WorldLightingTests(LitWall wall) : IClassFixture<LitWall>
{
    /// <summary>
    /// The ambient is a fraction of full brightness, scaled here to the 0 to 255 range of the
    /// sampled channels.
    /// </summary>
    private static readonly int AmbientLevel = (int)MathF.Round(LitWall.Ambient * 255);

    /// <summary>
    /// The lights stand about 0.5 m off the wall, so a metre aside is sqrt(1 + 0.25) = 1.12 m away,
    /// while 1.45 m up is sqrt(2.1 + 0.25) = 1.53 m, just past the reach.
    /// </summary>
    [DisplayTheory]
    // Straight behind each light, and a metre aside (1.12 m away: still within its 1.5 m reach).
    [InlineData("before the red light", -2f, 0f, true, false)]
    [InlineData("a metre right of the red light", -1f, 0f, true, false)]
    [InlineData("before the blue light", 2f, 0f, false, true)]
    [InlineData("a metre left of the blue light", 1f, 0f, false, true)]
    [InlineData("between them, beyond both", 0f, 0f, false, false)]
    [InlineData("high above the red light, beyond it", -2f, 1.45f, false, false)]
    public void A_point_light_brightens_the_wall_within_its_reach_and_nothing_beyond(string where, float x, float y, bool red, bool blue)
    {
        var (r, g, b) = wall.At(new Vector3(x, y, LitWall.WallZ));
        // Neither of these two lights carries green, so green must stay at the ambient in each
        // row, give or take 2 levels.
        Assert.True(Math.Abs(g - AmbientLevel) <= 2, $"{where}: green {g}, the ambient alone gives {AmbientLevel}");
        Assert.True(red ? r > AmbientLevel + 10 : Math.Abs(r - AmbientLevel) <= 2, $"{where}: red {r} (ambient {AmbientLevel})");
        Assert.True(blue ? b > AmbientLevel + 10 : Math.Abs(b - AmbientLevel) <= 2, $"{where}: blue {b} (ambient {AmbientLevel})");
    }

    [DisplayFact]
    public void A_light_outside_the_picture_lights_what_its_reach_touches_inside_it()
    {
        // The light must really be off the picture, or the check below would pass without testing
        // what the name says.
        var p = wall.Camera.WorldToScreenPoint(LitWall.GreenLight, LitWall.Screen);
        Assert.True(p.X > LitWall.Screen.X, $"the green light should stand beyond the picture's right edge, it is at x {p.X}");
        // 0.49 m from the light, near the right edge: it adds about 45 levels of green.
        var (_, g, _) = wall.At(new Vector3(2.5f, 1.2f, LitWall.WallZ));
        Assert.True(g > AmbientLevel + 20, $"green {g} by the right edge, the ambient alone gives {AmbientLevel}");
    }

    [DisplayFact]
    public void An_unlit_surface_shows_its_own_colour_whatever_lights_it()
    {
        var (r, g, b) = wall.At(LitWall.UnlitSquare);
        int grey = (int)MathF.Round(LitWall.Grey.r * 255);
        Assert.True(Math.Abs(r - grey) <= 2 && Math.Abs(g - grey) <= 2 && Math.Abs(b - grey) <= 2, $"unlit grey drawn as {r}, {g}, {b}");
    }

    [DisplayFact]
    public void Emission_adds_to_the_light_a_surface_gets()
    {
        var (r, g, b) = wall.At(LitWall.GlowingSquare);
        // Glow and ambient are summed before rounding; only green glows, so red and blue must stay
        // at the ambient.
        int glowing = (int)MathF.Round((LitWall.Ambient + LitWall.Glow) * 255);
        Assert.True(Math.Abs(g - glowing) <= 2, $"green {g}, ambient and glow give {glowing}");
        Assert.True(Math.Abs(r - AmbientLevel) <= 2 && Math.Abs(b - AmbientLevel) <= 2, $"red {r} and blue {b} should be the ambient's {AmbientLevel}");
    }
}
