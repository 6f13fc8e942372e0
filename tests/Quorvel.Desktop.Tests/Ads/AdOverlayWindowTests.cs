/*
 * Checks the ad card's layout twice: by arithmetic on its rectangles, and by the pixels of a real
 * window. The pixel test opens a window, runs frames until an ad can be shown, saves a screenshot
 * and closes the window. It then counts porcelain and gold pixels inside the rectangles that
 * AdOverlayLayout.For gives for the same size. The counts mean something only because the picture
 * has exactly the window's size.
 */
using System.Numerics;
using Quorvel.Desktop.Ads;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Ads;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Tests.Ads;

/// <summary>The ad's card drawn in a real window: its picture and its words each in their own room, whatever the window's shape.</summary>
public sealed class AdOverlayWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 320, 240 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_cards_picture_and_words_lie_inside_it_and_apart(int width, int height)
    {
        var layout = AdOverlayLayout.For(new Vector2(width, height));
        var parts = new[] { layout.Picture, layout.Title, layout.Slogan, layout.Call };
        foreach (var part in parts)
            Assert.True(part.Width > 0 && part.X >= layout.Card.X && part.Y >= layout.Card.Y && part.Right <= layout.Card.Right && part.Bottom <= layout.Card.Bottom,
                $"{part} is outside the card {layout.Card}");
        // Starting j at i + 1 compares each pair once and no part with itself: four parts make six
        // pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i], parts[j]), $"{parts[i]} and {parts[j]} overlap");
    }

    [DisplayTheory]
    [InlineData(1280, 720, AdKind.RewardedVideo)]
    [InlineData(1280, 720, AdKind.Interstitial)]
    [InlineData(540, 960, AdKind.RewardedVideo)]
    public void The_product_name_is_drawn_clear_of_the_teacup(int width, int height, AdKind kind)
    {
        var engine = TestEngines.Create();
        string shot = _temp.File("ad.png");
        using (var window = WindowHost.Open(engine, new WindowSettings(width, height, false), ["Glimmer Tea"], out string? error)
                            ?? throw new InvalidOperationException(error))
        {
            // Runs one frame at a time, 600 at most, and stops at the first with a rewarded video
            // ready; the interstitial case waits for the same sign. If none comes, the check of
            // Showing below catches it.
            for (int i = 0; i < 600 && !engine.Ads.IsRewardedVideoReady(); i++) window.Run(1, null);
            if (kind == AdKind.RewardedVideo) engine.Ads.ShowRewardedVideo();
            else engine.Ads.ShowInterstitial();
            window.Run(2, null);
            Assert.Equal(kind, engine.Ads.Showing);
            window.SaveFinalScreenshot(shot);
        }
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var layout = AdOverlayLayout.For(new Vector2(width, height));

        Assert.True(Count(image, layout.Picture, IsPorcelain) > 100, "no teacup in the picture's place");
        Assert.Equal(0, Count(image, layout.Title, IsPorcelain));
        Assert.True(Count(image, layout.Title, IsGoldLetter) > 50, "the product's name is not drawn in its place");
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: one ending at 100 and one starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool IsPorcelain(byte r, byte g, byte b) => r > 215 && g > 215 && b > 225;

    /// <summary>
    /// Blue below 200 here and above 225 for porcelain means no pixel counts as both.
    /// </summary>
    private static bool IsGoldLetter(byte r, byte g, byte b) => r > 230 && g > 200 && b < 200;

    private static int Count(PngImage image, UiRect box, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = (int)box.Y; y < (int)box.Bottom; y++)
            for (int x = (int)box.X; x < (int)box.Right; x++)
            {
                // Rows follow one another, four bytes a pixel: at width 540, x 10 and y 2 give (2
                // * 540 + 10) * 4 = 4360.
                int at = (y * image.Width + x) * 4;
                if (test(image.Rgba[at], image.Rgba[at + 1], image.Rgba[at + 2])) n++;
            }
        return n;
    }
}
