using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>
/// Draws anti-aliased shapes into a texture, blending over what is there. Coordinates are pixels,
/// x right and y down; shapes are measured by their distance field, so edges stay smooth at any size.
/// </summary>
public sealed class Painter
{
    private readonly float[] _rgba;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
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
            var p = new Painter(width, height);
            draw(p);
            p.CopyInto(t.Pixels);
        });

    private void CopyInto(byte[] pixels)
    {
        for (int i = 0; i < _rgba.Length; i++) pixels[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
    }

    /// <summary>Turns what is painted so far half round (about the picture's centre).</summary>
    public void HalfTurn()
    {
        for (int a = 0, b = _rgba.Length - 4; a < b; a += 4, b -= 4)
            for (int k = 0; k < 4; k++) (_rgba[a + k], _rgba[b + k]) = (_rgba[b + k], _rgba[a + k]);
    }

    /// <summary>Blends a colour into one pixel with a coverage from 0 to 1.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.a * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = _rgba[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 0f) return;
        _rgba[i] = (c.r * a + _rgba[i] * da * (1 - a)) / oa;
        _rgba[i + 1] = (c.g * a + _rgba[i + 1] * da * (1 - a)) / oa;
        _rgba[i + 2] = (c.b * a + _rgba[i + 2] * da * (1 - a)) / oa;
        _rgba[i + 3] = oa;
    }

    /// <summary>Fills where the distance function is negative; <paramref name="color"/> may vary with the point.</summary>
    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, color(p), cover);
            }
    }

    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color color) =>
        Shape(x0, y0, x1, y1, distance, _ => color);

    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    public void Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0, c);

    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        Shape(x, y, x + w, y + h, p => Sdf.RoundRect(p, x, y, w, h, radius), c);

    public void RoundRect(float x, float y, float w, float h, float radius, Func<Vector2, Color> c) =>
        Shape(x, y, x + w, y + h, p => Sdf.RoundRect(p, x, y, w, h, radius), c);

    /// <summary>A rounded frame of the given line width.</summary>
    public void RoundRectOutline(float x, float y, float w, float h, float radius, float width, Color c) =>
        Shape(x, y, x + w, y + h, p => MathF.Abs(Sdf.RoundRect(p, x + width / 2, y + width / 2, w - width, h - width, radius - width / 2)) - width / 2, c);

    public void Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, c);

    public void Circle(float cx, float cy, float r, Func<Vector2, Color> c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, c);

    public void Ring(float cx, float cy, float r, float width, Color c) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2, c);

    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float h = width / 2 + 1;
        Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            p => Sdf.Segment(p, a, b) - width / 2, c);
    }

    public void Polygon(Vector2[] points, Color c)
    {
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y), x1 = points.Max(p => p.X), y1 = points.Max(p => p.Y);
        Shape(x0, y0, x1, y1, p => Sdf.Polygon(p, points), c);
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
        RoundRect(x, y, w, h, 0, p => Color.Lerp(top, bottom, (p.Y - y) / h));

    /// <summary>A soft round glow fading to nothing at its radius.</summary>
    public void Glow(float cx, float cy, float r, Color c)
    {
        var centre = new Vector2(cx, cy);
        Shape(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, centre) - r,
            p =>
            {
                float t = 1f - Math.Clamp(Vector2.Distance(p, centre) / r, 0f, 1f);
                return c.WithAlpha(c.a * t * t);
            });
    }

    /// <summary>Multiplies the alpha of everything outside a rounded rectangle down to nothing (card corners).</summary>
    public void ClipToRoundRect(float x, float y, float w, float h, float radius)
    {
        for (int py = 0; py < Height; py++)
            for (int px = 0; px < Width; px++)
            {
                float d = Sdf.RoundRect(new Vector2(px + 0.5f, py + 0.5f), x, y, w, h, radius);
                float keep = Math.Clamp(0.5f - d, 0f, 1f);
                _rgba[(py * Width + px) * 4 + 3] *= keep;
            }
    }
}

/// <summary>Signed distances to shapes: negative inside.</summary>
public static class Sdf
{
    public static float RoundRect(Vector2 p, float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        var c = new Vector2(x + w / 2, y + h / 2);
        var q = Vector2.Abs(p - c) - new Vector2(w / 2 - r, h / 2 - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    }
}
