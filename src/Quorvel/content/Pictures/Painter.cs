using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>
/// Draws anti-aliased shapes into a texture, blending over what is there. Coordinates are pixels,
/// x right and y down; shapes are measured by their distance field, so edges stay smooth at any size.
/// </summary>
public sealed class Painter
{
    // Straight (not premultiplied) RGBA, 0 to 1.
    private readonly float[] _rgba;

    public Painter(int width, int height) : this(width, height, new float[width * height * 4])
    {
    }

    private Painter(int width, int height, float[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public Texture ToTexture(string name)
    {
        var t = new Texture(name, Width, Height);
        CopyInto(t.Pixels);
        return t;
    }

    /// <summary>
    /// A picture of the given size that <paramref name="draw"/> paints when its pixels are first
    /// needed (see <see cref="Texture"/>). The drawing may run on the thread pool: it must read only
    /// what never changes.
    /// </summary>
    public static Texture Picture(string name, int width, int height, Action<Painter> draw) =>
        new(name, width, height, t =>
        {
            var buffer = PaintBuffers.Rent(width * height * 4);
            var p = new Painter(width, height, buffer);
            draw(p);
            p.CopyInto(t.Pixels);
            PaintBuffers.Return(buffer);
        });

    /// <summary>Each channel times 255, rounded half to even, limited to 0..255 (NaN to 0).</summary>
    private void CopyInto(byte[] pixels)
    {
        for (int i = 0; i < _rgba.Length; i++)
        {
            float v = MathF.Round(_rgba[i] * 255f);
            pixels[i] = v >= 255f ? (byte)255 : v > 0f ? (byte)v : (byte)0;
        }
    }

    /// <summary>Turns what is painted so far half round (about the picture's centre).</summary>
    public void HalfTurn()
    {
        for (int a = 0, b = _rgba.Length - 4; a < b; a += 4, b -= 4)
            for (int k = 0; k < 4; k++) (_rgba[a + k], _rgba[b + k]) = (_rgba[b + k], _rgba[a + k]);
    }

    /// <summary>Math.Clamp(v, 0, 1), NaN kept, written out: the code compiled ahead calls Math.Clamp.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Blends a colour into one pixel with a coverage from 0 to 1.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        BlendInto(_rgba, (y * Width + x) * 4, Rgba.Of(c), coverage);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendInto(float[] rgba, int i, Rgba c, float coverage)
    {
        float a = Clamp01(c.A * coverage);
        if (a <= 0f) return;
        if (a == 1f)
        {
            // What the blend below gives when nothing shows through, without its sums and divisions.
            rgba[i] = c.R;
            rgba[i + 1] = c.G;
            rgba[i + 2] = c.B;
            rgba[i + 3] = 1f;
            return;
        }
        float da = rgba[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 0f) return;
        rgba[i] = (c.R * a + rgba[i] * da * (1 - a)) / oa;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1 - a)) / oa;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1 - a)) / oa;
        rgba[i + 3] = oa;
    }

    /// <summary>Fills where the distance function is negative; <paramref name="color"/> may vary with the point.</summary>
    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> color) =>
        Fill(x0, y0, x1, y1, new DistanceFunction(distance), new PaintFunction(color));

    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color color) =>
        Fill(x0, y0, x1, y1, new DistanceFunction(distance), new SolidPaint(color));

    /// <summary>
    /// Covers each pixel of the box (one pixel beyond it for the smoothing) by how far inside the
    /// shape its centre lies, and blends the paint in by that coverage.
    /// </summary>
    private void Fill<TShape, TPaint>(float x0, float y0, float x1, float y1, TShape shape, TPaint paint)
        where TShape : struct, IPaintedShape where TPaint : struct, IPaint
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        var use = new Blending<TPaint>(_rgba, Width, paint);
        for (int y = iy0; y <= iy1; y++)
        {
            float py = y + 0.5f;
            if (!shape.Reach(py, out float left, out float right)) continue;
            // The row's pixels whose centres (x + 0.5) may be covered (the whole box when a reach is NaN).
            float l = MathF.Floor(left - 0.5f), r = MathF.Ceiling(right - 0.5f);
            int from = l > ix0 ? (int)l : ix0, to = r < ix1 ? (int)r : ix1;
            use.StartRow(py);
            CoverRow(shape, y, from, to, ref use);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Cover<TShape>(in TShape shape, float x, float y) where TShape : struct, IPaintedShape =>
        Clamp01(0.5f - shape.Distance(x, y));

    /// <summary>
    /// Hands each pixel of row y from <paramref name="from"/> to <paramref name="to"/> its coverage. On a
    /// shape convex along rows the row is walked in from both ends only up to a fully covered pixel:
    /// every pixel between two such is fully covered too, so they go as one run, unmeasured.
    /// </summary>
    private static void CoverRow<TShape, TUse>(in TShape shape, int y, int from, int to, ref TUse use)
        where TShape : struct, IPaintedShape where TUse : struct, ICoverUse
    {
        float py = y + 0.5f;
        int x = from, last = to;
        if (shape.ConvexRows)
        {
            for (; x <= last; x++)
            {
                float cover = Cover(shape, x + 0.5f, py);
                if (cover == 1f) break;
                use.Edge(x, y, py, cover);
            }
            for (; last > x; last--)
            {
                float cover = Cover(shape, last + 0.5f, py);
                if (cover == 1f) break;
                use.Edge(last, y, py, cover);
            }
            if (x <= last) use.Covered(x, last, y, py);
            return;
        }
        for (; x <= last; x++) use.Edge(x, y, py, Cover(shape, x + 0.5f, py));
    }

    /// <summary>What <see cref="CoverRow"/> does with the pixels it measures.</summary>
    private interface ICoverUse
    {
        void Edge(int x, int y, float py, float cover);

        /// <summary>Pixels from x0 to x1 of row y, each fully covered.</summary>
        void Covered(int x0, int x1, int y, float py);
    }

    /// <summary>Blends a paint in by the coverage; asks a paint that varies by row alone once a row.</summary>
    private struct Blending<TPaint>(float[] rgba, int width, TPaint paint) : ICoverUse where TPaint : struct, IPaint
    {
        private Rgba _rowColor;

        public void StartRow(float py)
        {
            if (paint.ByRow) _rowColor = paint.At(0, py);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Edge(int x, int y, float py, float cover)
        {
            if (cover > 0f) BlendInto(rgba, (y * width + x) * 4, paint.ByRow ? _rowColor : paint.At(x + 0.5f, py), cover);
        }

        public readonly void Covered(int x0, int x1, int y, float py)
        {
            int i = (y * width + x0) * 4, end = (y * width + x1) * 4;
            if (paint.ByRow && _rowColor.A >= 1f)
            {
                // Fully covered by an opaque colour: the blend leaves the colour itself.
                for (var c = _rowColor; i <= end; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, 1f);
                return;
            }
            for (int x = x0; i <= end; x++, i += 4) BlendInto(rgba, i, paint.ByRow ? _rowColor : paint.At(x + 0.5f, py), 1f);
        }
    }

    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    public void Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0, c);

    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        Fill(x, y, x + w, y + h, new RoundedBox(x, y, w, h, radius), new SolidPaint(c));

    public void RoundRect(float x, float y, float w, float h, float radius, Func<Vector2, Color> c) =>
        Fill(x, y, x + w, y + h, new RoundedBox(x, y, w, h, radius), new PaintFunction(c));

    /// <summary>A rounded frame of the given line width.</summary>
    public void RoundRectOutline(float x, float y, float w, float h, float radius, float width, Color c) =>
        Fill(x, y, x + w, y + h, new RoundedFrame(x, y, w, h, radius, width), new SolidPaint(c));

    public void Circle(float cx, float cy, float r, Color c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new Disc(new Vector2(cx, cy), r), new SolidPaint(c));

    public void Circle(float cx, float cy, float r, Func<Vector2, Color> c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new Disc(new Vector2(cx, cy), r), new PaintFunction(c));

    public void Ring(float cx, float cy, float r, float width, Color c) =>
        Fill(cx - r - width, cy - r - width, cx + r + width, cy + r + width, new Ring(new Vector2(cx, cy), r, width), new SolidPaint(c));

    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        float h = width / 2 + 1;
        Fill(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            new Stroke(new Vector2(x0, y0), new Vector2(x1, y1), width), new SolidPaint(c));
    }

    public void Polygon(Vector2[] points, Color c)
    {
        var shape = new FilledPolygon(points);
        shape.Bounds(out float x0, out float y0, out float x1, out float y1);
        Fill(x0, y0, x1, y1, shape, new SolidPaint(c));
    }

    /// <summary>A five-pointed star, one point straight up, turned by <paramref name="turnDegrees"/>.</summary>
    public void Star(float cx, float cy, float outer, Color c, float turnDegrees = 0)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : outer * 0.382f;
            float a = (-90 + turnDegrees + i * 36) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        Polygon(pts, c);
    }

    /// <summary>A vertical gradient over a rectangle.</summary>
    public void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Fill(x, y, x + w, y + h, new RoundedBox(x, y, w, h, 0), new GradientPaint(top, bottom, y, h));

    /// <summary>A soft round glow fading to nothing at its radius.</summary>
    public void Glow(float cx, float cy, float r, Color c)
    {
        var centre = new Vector2(cx, cy);
        Fill(cx - r, cy - r, cx + r, cy + r, new Disc(centre, r), new GlowPaint(c, centre, r));
    }

    /// <summary>Multiplies the alpha of everything outside a rounded rectangle down to nothing (card corners).</summary>
    public void ClipToRoundRect(float x, float y, float w, float h, float radius)
    {
        var shape = new RoundedBox(x, y, w, h, radius);
        var use = new Clipping(_rgba, Width);
        for (int py = 0; py < Height; py++) CoverRow(shape, py, 0, Width - 1, ref use);
    }

    /// <summary>Multiplies each pixel's alpha by its coverage: fully covered ones keep theirs.</summary>
    private readonly struct Clipping(float[] rgba, int width) : ICoverUse
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Edge(int x, int y, float py, float cover) => rgba[(y * width + x) * 4 + 3] *= cover;

        public void Covered(int x0, int x1, int y, float py) { }
    }
}
