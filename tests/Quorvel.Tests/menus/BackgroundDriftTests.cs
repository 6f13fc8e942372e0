/*
 * Checks that the menu's background pictures scale only in steps that move each edge a whole
 * pixel, first on the step calculation alone and then on a running menu. Watch samples both
 * pictures' scales and the upper one's alpha over a round, and the running test calls it twice on
 * one menu, before and after screen motion is turned off.
 */
using Quorvel.Menus;

namespace Quorvel.Tests.Menus;

/// <summary>The menu's pictures zoom slowly in whole-pixel steps, and not at all for a player who turned screen motion off.</summary>
public sealed class BackgroundDriftTests
{
    /// <summary>
    /// For 1.0016 at height 960 each edge moves 0.768 pixels, which rounds to 1, so the scale
    /// becomes 1 + 2/960 = 1.0020833. At 1.0004 the edge moves 0.192, which rounds to 0 and leaves
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 960f, 1f)]
    [InlineData(1.0004f, 960f, 1f)]
    [InlineData(1.0016f, 960f, 1.0020833f)]
    [InlineData(1.06f, 960f, 1.0604167f)]
    [InlineData(1.03f, 1080f, 1.0296296f)]
    public void A_scale_is_stepped_to_the_nearest_that_moves_each_edge_a_whole_pixel(float scale, float height, float stepped)
    {
        float got = BackgroundImages.PixelStep(scale, height);
        Assert.Equal(stepped, got, 5);
        // The growth is shared by the top and bottom edges, hence the half.
        float edge = (got * height - height) / 2;
        Assert.Equal(MathF.Round(edge), edge, 3);
    }

    [Fact]
    public void The_pictures_zoom_on_whole_pixels_over_a_round_and_keep_still_with_screen_motion_off()
    {
        using var run = new MenuRun();
        var images = run.Engine.FindComponent<BackgroundImages>()!;
        var (scales, alphas) = Watch(run, images);
        Assert.All(scales, s => Assert.Equal(MathF.Round(s * 960 / 2), s * 960 / 2, 3));
        Assert.True(scales.Distinct().Count() > 20, $"the zoom takes {scales.Distinct().Count()} sizes over a round");
        Assert.Contains(alphas, a => a is > 0.05f and < 0.95f);

        run.Engine.Display.ScreenMotion = false;
        (scales, alphas) = Watch(run, images);
        Assert.All(scales, s => Assert.Equal(1f, s));
        // Only the zoom stops with motion off; the cross-fade must still pass through partial
        // alphas.
        Assert.Contains(alphas, a => a is > 0.05f and < 0.95f);
    }

    /// <summary>Both pictures' scales and the upper one's alpha, a frame at a time through one twelve-second round.</summary>
    private static (List<float> Scales, List<float> Alphas) Watch(MenuRun run, BackgroundImages images)
    {
        var scales = new List<float>();
        var alphas = new List<float>();
        for (int frame = 0; frame < 720; frame += 4)
        {
            run.Play("wait 4");
            foreach (var image in images.bgs) scales.Add(image.Transform.LocalScale.Y);
            alphas.Add(images.bgs[1].CanvasAlpha);
        }
        return (scales, alphas);
    }
}
