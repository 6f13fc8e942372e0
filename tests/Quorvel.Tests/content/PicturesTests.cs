/*
 * Checks the generated item icons and help pictures by measuring their pixels, not by comparing
 * them with stored images. The helpers at the end reduce a texture to one number each (a hash, a
 * covered share, an average alpha, a brightness), and the tests compare those numbers with each
 * other or with loose limits. The items come from the Item enum itself, so a new value is tested
 * as soon as it exists.
 */
using Quorvel.Content.Pictures;
using Quorvel.Platform.Graphics;

namespace Quorvel.Tests.Content;

public class PicturesTests
{
    [Fact]
    public void Every_item_has_a_held_and_a_selected_icon_that_differ_and_show_something()
    {
        foreach (var item in Enum.GetValues<Item>())
        {
            var held = ItemIcons.Unselected(item);
            var selected = ItemIcons.Selected(item);
            Assert.NotEqual(Hash(held), Hash(selected));
            Assert.True(Coverage(held) > 0.3f, $"{item}: the held icon is nearly empty");
            Assert.True(InkInCentre(held) > 0.1f, $"{item}: nothing is drawn on the slot");
        }
    }

    [Fact]
    public void Every_item_looks_different_from_every_other()
    {
        var hashes = Enum.GetValues<Item>().Select(i => Hash(ItemIcons.Unselected(i))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void The_selected_look_is_brighter_than_the_held_look()
    {
        foreach (var item in Enum.GetValues<Item>())
            Assert.True(EdgeBrightness(ItemIcons.Selected(item)) > EdgeBrightness(ItemIcons.Unselected(item)) + 0.1f, item.ToString());
    }

    [Fact]
    public void The_empty_slot_is_faint()
    {
        // The upper limit keeps the slot faint, the lower one keeps it from vanishing altogether.
        var empty = ItemIcons.Empty();
        Assert.True(AverageAlpha(empty) < 0.2f);
        Assert.True(AverageAlpha(empty) > 0.02f);
    }

    [Fact]
    public void The_help_pages_have_six_different_pictures()
    {
        var pages = Enumerable.Range(0, 6).Select(HelpPictures.Page).ToList();
        Assert.Equal(6, pages.Select(Hash).Distinct().Count());
        Assert.All(pages, p => Assert.True(Coverage(p) > 0.9f));
    }

    /// <summary>
    /// Order matters to this hash, so the same bytes in other places give another value; the
    /// multiplication may overflow and simply wraps. Equal pictures hash alike, so two different
    /// hashes prove two different pictures.
    /// </summary>
    private static long Hash(Texture t)
    {
        long h = 17;
        foreach (var b in t.Pixels) h = h * 31 + b;
        return h;
    }

    /// <summary>
    /// The share of pixels more than half opaque, from 0 to 1; alpha is the fourth byte of each
    /// pixel, hence the start at 3.
    /// </summary>
    private static float Coverage(Texture t)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) n++;
        return n / (float)(t.Width * t.Height);
    }

    private static float AverageAlpha(Texture t)
    {
        double sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] / 255.0;
        return (float)(sum / (t.Width * t.Height));
    }

    /// <summary>How far the centre's colours stray from the slot's plain fill.</summary>
    private static float InkInCentre(Texture t)
    {
        // One pixel a fifth of the way in, at mid-height, stands for the plain fill, so an icon
        // must leave that spot undrawn. A pixel of the middle half counts when its three channel
        // differences add up to more than 0.3: 0.2 in two channels counts, 0.2 in one does not.
        var fill = t.GetPixel(t.Width / 5, t.Height / 2);
        int differing = 0, total = 0;
        for (int y = t.Height / 4; y < t.Height * 3 / 4; y++)
            for (int x = t.Width / 4; x < t.Width * 3 / 4; x++)
            {
                var c = t.GetPixel(x, y);
                if (Math.Abs(c.r - fill.r) + Math.Abs(c.g - fill.g) + Math.Abs(c.b - fill.b) > 0.3f) differing++;
                total++;
            }
        return differing / (float)total;
    }

    private static float EdgeBrightness(Texture t)
    {
        float sum = 0;
        int n = 0;
        for (int x = 0; x < t.Width; x++)
            for (int y = 6; y < 20; y++)
            {
                var c = t.GetPixel(x, y);
                // Weighting by alpha makes a transparent pixel count as dark: opaque white gives
                // 1, half-transparent white 0.5. Only rows 6 to 19 are read, across the full
                // width.
                sum += (c.r + c.g + c.b) / 3f * c.a;
                n++;
            }
        return sum / n;
    }
}
