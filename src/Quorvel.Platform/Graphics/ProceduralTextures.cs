/*
 * Paints surface pictures from arithmetic and seeded noise, so the same arguments give the same
 * pixels. A named surface method builds a key from its arguments and passes Cached a factory; when
 * the factory runs, it settles tones and layout, then gives Paint a function from pixel to colour.
 * Paint wraps that function in a callback that fills the texture and then makes its smaller
 * levels. Repeating pictures stay seamless because noise cells, stripes and waves fit a whole
 * number of times into the picture, so a changed size or count must keep that. Paint itself does
 * not cache.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Surface pictures painted by our own code: wood, parquet, wallpaper, fabric, rugs, metal, paper,
/// plaster, tiles, leaves, book spines and sky. Repeating ones tile without seams. Each is made
/// once per set of arguments and shared; treat them as read-only.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// Shared by the surface methods, so each key starts with its own surface name; without it, two
    /// methods with equal tones and seeds would get each other's picture.
    /// </summary>
    private static readonly Resources.SceneContentCache<string, Texture> Cache = new();

    public static readonly Color Oak = new(0.62f, 0.42f, 0.24f);
    public static readonly Color Walnut = new(0.36f, 0.22f, 0.13f);

    /// <summary>Planks laid in staggered rows along the picture's width, 8 rows a repeat, with dark joints.</summary>
    public static Texture Parquet(Color? tone = null, int seed = 1) => Cached($"parquet/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? Oak;
        const int size = 512, rows = 8, rowHeight = size / rows;
        return Paint("Parquet", size, size, true, (x, y) =>
        {
            int row = y / rowHeight;
            // Noise.Hash can return exactly 1, making the offset 512; the remainder on the next
            // line brings that back into range and also carries planks across the picture's side
            // edge.
            int offset = (int)(Noise.Hash(row, 3, seed) * size);
            int along = (x + offset) % size;
            int plank = along / (size / 2);
            // Two planks lie in each of 8 rows, so ids run from 0 to 15 and give each plank its
            // own tint and grain bend. Pixel y = 130 with along = 300 is row 2, plank 1, id 5.
            int id = row * 2 + plank;
            float across = (y % rowHeight) / (float)rowHeight;
            float u = x / (float)size, v = y / (float)size;
            float tint = 0.86f + 0.26f * Noise.Hash(id, 11, seed);
            float grain = WoodGrain(u, v, across, id, seed);
            var c = Scale(Color.Lerp(baseTone, Scale(baseTone, 0.62f), grain), tint);
            // Joints between planks and rows, with a slight bevel beside them.
            int alongInPlank = along % (size / 2);
            // Counts pixels to the nearer long side, 0 on both the first and last pixel row.
            // Neighbouring planks each give one dark pixel, so a joint is two pixels wide.
            int edgeY = Math.Min(y % rowHeight, rowHeight - 1 - y % rowHeight);
            int edgeX = Math.Min(alongInPlank, size / 2 - 1 - alongInPlank);
            int edge = Math.Min(edgeY, edgeX);
            // Joints start from the base tone, so they stay one colour whatever the plank's tint.
            // The bevel then eases out over two pixels, at 0.88 and 0.94.
            if (edge == 0) return Scale(baseTone, 0.28f);
            if (edge < 3) c = Scale(c, 0.82f + 0.06f * edge);
            return c;
        });
    });

    /// <summary>One board of wood with grain running along the picture's width.</summary>
    public static Texture Wood(Color? tone = null, int seed = 2) => Cached($"wood/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? Oak;
        const int size = 256;
        return Paint("Wood", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            // WoodGrain multiplies across by 5, so 3 gives 15 whole periods of its ring wave over
            // the height and the top meets the bottom. A factor of 3.1 would give 15.5 and leave a
            // seam.
            float grain = WoodGrain(u, v, v * 3f, 0, seed);
            return Color.Lerp(baseTone, Scale(baseTone, 0.6f), grain);
        });
    });

    /// <summary>Wallpaper: a half-drop of four-petal flowers with dots between, over fine stripes.</summary>
    public static Texture Wallpaper(Color? background = null, Color? motif = null, int seed = 3) => Cached($"wallpaper/{background}/{motif}/{seed}", () =>
    {
        var bg = background ?? new Color(0.80f, 0.74f, 0.62f);
        var fg = motif ?? new Color(0.62f, 0.50f, 0.38f);
        const int size = 512, cell = 64;
        return Paint("Wallpaper", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            var c = Scale(bg, 0.97f + 0.05f * Noise.Fractal(u, v, 32, 32, 2, seed));
            if ((x / 16) % 2 == 0) c = Scale(c, 1.025f);
            int cx = x / cell;
            // Odd columns move by half a cell, 32 pixels. The picture holds 8 columns, an even
            // count, so the alternation also continues across its side edge.
            int shifted = (y + ((cx % 2) * cell / 2)) % size;
            // The half pixel centres the cell between pixels: both coordinates run from -31.5 to
            // 31.5, which keeps the flower symmetrical.
            float lx = x % cell - cell / 2f + 0.5f, ly = shifted % cell - cell / 2f + 0.5f;
            float r = MathF.Sqrt(lx * lx + ly * ly);
            float angle = MathF.Atan2(ly, lx);
            // The outline radius swings with the angle, 20 pixels along the axes and 6 on the
            // diagonals, which forms the four petals.
            float petal = 13f + 7f * MathF.Cos(4f * angle);
            float flower = Coverage(petal - r);
            float centre = Coverage(3.5f - r);
            // Small dots at the cell corners.
            float dx = MathF.Abs(lx) - cell / 2f, dy = MathF.Abs(ly) - cell / 2f;
            float dot = Coverage(2.5f - MathF.Sqrt(dx * dx + dy * dy));
            c = Color.Lerp(c, fg, 0.85f * MathF.Max(flower, dot));
            // Must follow the flower blend, since it pulls the middle back towards the background.
            c = Color.Lerp(c, bg, centre * 0.8f);
            return c;
        });
    });

    /// <summary>Woven upholstery: a fine cross weave with a little fuzz.</summary>
    public static Texture Fabric(Color color, int seed = 4) => Cached($"fabric/{color}/{seed}", () =>
    {
        const int size = 128;
        return Paint("Fabric", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            bool warp = ((x / 2) + (y / 2)) % 2 == 0;
            float weave = warp ? 1.04f : 0.93f;
            float fuzz = 0.9f + 0.2f * Noise.Fractal(u, v, 64, 64, 2, seed);
            // With 4 cells across and 16 down, each cell is 32 by 8 pixels, so these uneven
            // threads stretch along the width.
            float slub = 0.95f + 0.1f * Noise.Fractal(u, v, 4, 16, 2, seed + 9);
            return Scale(color, weave * fuzz * slub);
        });
    });

    /// <summary>A rug to lay once over a rectangle: borders, a lattice field and a centre medallion.</summary>
    public static Texture Rug(Color field, Color border, Color ornament, int seed = 5) => Cached($"rug/{field}/{border}/{ornament}/{seed}", () =>
    {
        const int w = 512, h = 352;
        return Paint("Rug", w, h, false, (x, y) =>
        {
            float u = x / (float)w, v = y / (float)h;
            float ex = MathF.Min(x, w - 1 - x), ey = MathF.Min(y, h - 1 - y);
            float edge = MathF.Min(ex, ey);
            Color c;
            // Bands by distance from the nearest side: 0 to 5 dark ornament, 6 to 9 and 37 to 39
            // lighter ornament lines, 10 to 36 the border with its diamonds, and the field from 40
            // on.
            if (edge < 6) c = Scale(ornament, 0.8f);
            else if (edge < 40)
            {
                c = border;
                // A chain of diamonds along the border band.
                float along = ex < ey ? y : x;
                // Adding the two distances gives a diamond, centred every 24 pixels along the side
                // and 23 pixels in from the edge.
                float t = MathF.Abs((along % 24f) - 12f) + MathF.Abs(edge - 23f);
                if (t < 9f) c = Color.Lerp(c, ornament, Coverage(9f - t) * 0.9f);
                if (edge < 10 || (edge > 36 && edge < 40)) c = Scale(ornament, 0.9f);
            }
            else
            {
                c = field;
                // Scaled so that -1 and 1 fall on the field's edges; the medallion thus reaches
                // 0.55 of the half width and 0.7 of the half height.
                float fx = (x - w / 2f) / (w / 2f - 40), fy = (y - h / 2f) / (h / 2f - 40);
                float medallion = MathF.Abs(fx) / 0.55f + MathF.Abs(fy) / 0.7f;
                // The field starts 40 pixels in, so x - 40 and y - 40 are not negative here and
                // the remainders stay between 0 and 31.
                float lattice = MathF.Abs(((x - 40) % 32f) - 16f) + MathF.Abs(((y - 40) % 32f) - 16f);
                if (lattice < 4f) c = Color.Lerp(c, border, 0.55f);
                // Order matters from here: the medallion covers the lattice, and its two outlines
                // then cover both.
                if (medallion < 1f) c = Color.Lerp(border, ornament, medallion < 0.45f ? 0.9f : 0.15f);
                if (MathF.Abs(medallion - 1f) < 0.05f || MathF.Abs(medallion - 0.45f) < 0.04f) c = ornament;
            }
            // The factor lies between 0.88 and 1.10. The 32 by 22 cells are 16 pixels square on
            // this 512 by 352 picture.
            float pile = 0.88f + 0.2f * Noise.Hash(x, y, seed) * 0.5f + 0.12f * Noise.Fractal(u, v, 32, 22, 2, seed);
            return Scale(c, pile);
        });
    });

    /// <summary>Brushed metal: long streaks along the picture's width.</summary>
    public static Texture BrushedMetal(Color? tone = null, int seed = 6) => Cached($"metal/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? new Color(0.72f, 0.73f, 0.75f);
        const int size = 256;
        return Paint("BrushedMetal", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            float streak = Noise.Fractal(u, v, 2, 128, 3, seed);
            // Integer division holds one value over runs of 6 pixels, giving short scratches
            // within the longer streaks.
            float fine = Noise.Hash(x / 6, y, seed);
            return Scale(baseTone, 0.86f + 0.2f * streak + 0.05f * fine);
        });
    });

    /// <summary>Cream paper with faint fibres and blotches.</summary>
    public static Texture Paper(Color? tone = null, int seed = 7) => Cached($"paper/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? new Color(0.95f, 0.92f, 0.84f);
        const int size = 256;
        return Paint("Paper", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            float blotch = Noise.Fractal(u, v, 4, 4, 3, seed);
            float fibre = Noise.Fractal(u, v, 64, 16, 2, seed + 5);
            return Scale(baseTone, 0.95f + 0.05f * blotch + 0.03f * fibre);
        });
    });

    /// <summary>Painted plaster: a soft, uneven surface.</summary>
    public static Texture Plaster(Color? tone = null, int seed = 8) => Cached($"plaster/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? new Color(0.90f, 0.88f, 0.84f);
        const int size = 256;
        return Paint("Plaster", size, size, true, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            float soft = Noise.Fractal(u, v, 4, 4, 4, seed);
            float grit = Noise.Hash(x, y, seed);
            return Scale(baseTone, 0.93f + 0.08f * soft + 0.025f * grit);
        });
    });

    /// <summary>Square stone tiles, four by four, veined, with grout between.</summary>
    public static Texture FloorTiles(Color? tone = null, Color? grout = null, int seed = 9) => Cached($"tiles/{tone}/{grout}/{seed}", () =>
    {
        var baseTone = tone ?? new Color(0.86f, 0.84f, 0.80f);
        var groutTone = grout ?? new Color(0.55f, 0.53f, 0.50f);
        const int size = 512, tile = size / 4;
        return Paint("FloorTiles", size, size, true, (x, y) =>
        {
            int tx = x / tile, ty = y / tile;
            // Distance to the tile's nearest side, 0 on its outermost pixels. Two grout pixels
            // from each neighbour make a line four pixels wide.
            int edge = Math.Min(Math.Min(x % tile, tile - 1 - x % tile), Math.Min(y % tile, tile - 1 - y % tile));
            if (edge < 2) return groutTone;
            float u = x / (float)size, v = y / (float)size;
            float tint = 0.92f + 0.12f * Noise.Hash(tx, ty, seed);
            float warp = Noise.Fractal(u, v, 4, 4, 4, seed + 1);
            // One picture width or height adds 6 half turns to the sine, and its absolute value
            // repeats every half turn, so veins meet at the edges. The 6 must stay whole.
            float vein = MathF.Abs(MathF.Sin((u + v) * MathF.PI * 6f + warp * 9f));
            var c = Scale(baseTone, tint * (0.96f + 0.06f * Noise.Fractal(u, v, 16, 16, 2, seed + 2)));
            if (vein < 0.06f) c = Scale(c, 0.8f + vein * 3f);
            if (edge < 4) c = Scale(c, 0.93f);
            return c;
        });
    });

    /// <summary>Foliage: overlapping leaves in greens.</summary>
    public static Texture Leaves(Color? tone = null, int seed = 10) => Cached($"leaves/{tone}/{seed}", () =>
    {
        var baseTone = tone ?? new Color(0.22f, 0.45f, 0.18f);
        const int size = 256, count = 90;
        // Laid out once, outside the pixel function, because each pixel tests the whole list.
        // Later leaves are blended over earlier ones.
        var leaves = new (Vector2 At, Vector2 Axis, float Length, float Shade)[count];
        for (int i = 0; i < count; i++)
        {
            float a = Noise.Hash(i, 1, seed) * MathF.Tau;
            leaves[i] = (new Vector2(Noise.Hash(i, 2, seed) * size, Noise.Hash(i, 3, seed) * size),
                new Vector2(MathF.Cos(a), MathF.Sin(a)), 18f + 16f * Noise.Hash(i, 4, seed), 0.7f + 0.6f * Noise.Hash(i, 5, seed));
        }
        return Paint("Leaves", size, size, true, (x, y) =>
        {
            var c = Scale(baseTone, 0.35f);
            for (int i = 0; i < count; i++)
            {
                var (at, axis, length, shade) = leaves[i];
                // The shorter way round the picture: for a leaf at 250, pixel 2 is 8 away and not
                // -248, so a leaf cut by one edge continues at the opposite one.
                var d = new Vector2(WrapDelta(x - at.X, size), WrapDelta(y - at.Y, size));
                float along = Vector2.Dot(d, axis), across = d.X * -axis.Y + d.Y * axis.X;
                if (MathF.Abs(along) > length) continue;
                // Length is measured from the middle to a tip. The width is greatest at the middle
                // and falls to zero at both tips, as 1 minus the square of the relative position.
                float halfWidth = length * 0.42f * (1f - (along / length) * (along / length));
                float inside = halfWidth - MathF.Abs(across);
                if (inside <= 0) continue;
                var leaf = Scale(baseTone, shade * (0.85f + 0.25f * (along / length + 1f) / 2f));
                if (MathF.Abs(across) < 0.8f) leaf = Scale(leaf, 1.25f);
                c = Color.Lerp(c, leaf, Coverage(inside));
            }
            return c;
        });
    });

    /// <summary>A row of book spines, bottoms on the picture's lower edge.</summary>
    public static Texture BookSpines(int seed = 11) => Cached($"books/{seed}", () =>
    {
        Color[] palette =
        [
            new(0.45f, 0.10f, 0.10f), new(0.12f, 0.22f, 0.40f), new(0.15f, 0.33f, 0.20f), new(0.55f, 0.42f, 0.20f),
            new(0.30f, 0.18f, 0.30f), new(0.70f, 0.62f, 0.50f), new(0.20f, 0.20f, 0.22f), new(0.60f, 0.25f, 0.12f),
        ];
        const int w = 512, h = 128;
        var starts = new List<(int X, int Top, Color Color)>();
        for (int x = 0, i = 0; x < w; i++)
        {
            int width = 10 + (int)(Noise.Hash(i, 1, seed) * 22);
            int top = (int)(Noise.Hash(i, 2, seed) * 34);
            // The remainder guards the hash value 1, which would otherwise index one past the
            // palette's end.
            starts.Add((x, top, palette[(int)(Noise.Hash(i, 3, seed) * palette.Length) % palette.Length]));
            x += width;
        }
        var gold = new Color(0.80f, 0.66f, 0.30f);
        return Paint("BookSpines", w, h, true, (x, y) =>
        {
            // Starts are in rising order from 0, so walking back stops at the spine holding x.
            // With starts 0, 21 and 40, x = 30 gives the second, ending at 40.
            int i = starts.Count - 1;
            while (i > 0 && starts[i].X > x) i--;
            var (start, top, color) = starts[i];
            int end = i + 1 < starts.Count ? starts[i + 1].X : w;
            if (y < top) return new Color(0.12f, 0.09f, 0.07f);
            float t = (x - start) / (float)Math.Max(1, end - start);
            float round = 0.75f + 0.35f * MathF.Sin(t * MathF.PI);
            var c = Scale(color, round);
            int fromTop = y - top;
            // The upper two bands follow each book's own top, while the lower one sits at the same
            // height on all books, rows 115 to 117.
            if (fromTop is > 8 and < 12 || fromTop is > 16 and < 18 || y is > h - 14 and < h - 10) c = Scale(gold, round);
            if (x == start) c = Scale(c, 0.5f);
            return c;
        });
    });

    /// <summary>Daylight sky for windows: blue above, pale at the horizon, a few soft clouds.</summary>
    public static Texture Sky(int seed = 12) => Cached($"sky/{seed}", () =>
    {
        const int w = 256, h = 256;
        var top = new Color(0.36f, 0.58f, 0.88f);
        var horizon = new Color(0.82f, 0.89f, 0.96f);
        return Paint("Sky", w, h, false, (x, y) =>
        {
            float u = x / (float)w, v = y / (float)h;
            var c = Color.Lerp(top, horizon, MathF.Pow(v, 1.6f));
            // Doubling v makes the clouds about half as tall as wide; the noise wraps, so the
            // pattern runs twice down the picture.
            float cloud = Noise.Fractal(u, v * 2f, 3, 3, 5, seed);
            float amount = Math.Clamp((cloud - 0.52f) * 4f, 0f, 1f) * (1f - v * 0.6f);
            c = Color.Lerp(c, new Color(0.97f, 0.97f, 0.98f), amount);
            // A hint of trees and far hills along the bottom.
            float hill = 0.82f + 0.08f * Noise.Fractal(u, 0.5f, 6, 1, 3, seed + 3);
            // The skyline depends on u alone because its noise is read at a fixed v. Painted last,
            // it covers the clouds.
            if (v > hill) c = Color.Lerp(new Color(0.30f, 0.42f, 0.28f), new Color(0.22f, 0.32f, 0.20f), (v - hill) * 4f);
            return c;
        });
    });

    /// <summary>A texture painted pixel by pixel; row 0 is the top.</summary>
    /// <summary>A texture of the given pixels, painted when first read, with its smaller levels (surfaces are seen shrunk).</summary>
    public static Texture Paint(string name, int width, int height, bool repeat, Func<int, int, Color> pixel) =>
        new(name, width, height, t =>
        {
            // Runs when the texture calls back, after Paint has returned, so whatever the pixel
            // function captures must not change in the meantime.
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    t.SetPixel(x, y, pixel(x, y));
            // Comes after the loops because the smaller levels are made from the finished pixels.
            t.MipChain(out _);
        }) { Repeat = repeat };

    /// <summary>
    /// The key must hold every argument that alters the picture, or a call would receive one
    /// painted for other arguments.
    /// </summary>
    private static Texture Cached(string key, Func<Texture> make) => Cache.Get(key, make).PaintedAhead();

    /// <summary>Grain lines along the width, bent by noise; 0 light to 1 dark.</summary>
    private static float WoodGrain(float u, float v, float across, int id, int seed)
    {
        // The id shifts the seed, so neighbouring planks bend differently; the fibre noise below
        // leaves it out and runs on across planks.
        float bend = Noise.Fractal(u, v, 2, 8, 3, seed + id * 13);
        float rings = MathF.Abs(MathF.Sin((across * 5f + bend * 4f + id * 0.37f) * MathF.PI));
        float fibre = Noise.Fractal(u, v, 8, 128, 2, seed + 77);
        // The sixth power keeps only the wave's peaks, so broad bands become thin dark lines: 0.8
        // drops to about 0.26.
        float knot = MathF.Pow(rings, 6f);
        return Math.Clamp(0.15f + 0.35f * knot + 0.4f * fibre * fibre, 0f, 1f);
    }

    /// <summary>
    /// Softens an edge over one pixel: -0.5 gives 0, the edge itself 0.5, and 0.5 or more inside
    /// gives 1.
    /// </summary>
    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    /// <summary>
    /// Corrects by one picture size at most, which suffices when both points lie within the
    /// picture.
    /// </summary>
    private static float WrapDelta(float d, int size)
    {
        if (d > size / 2f) d -= size;
        if (d < -size / 2f) d += size;
        return d;
    }

    /// <summary>
    /// Alpha is kept. Each channel is clamped on its own, so a factor above 1 can shift the hue of
    /// a bright colour.
    /// </summary>
    private static Color Scale(Color c, float k) =>
        new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
