/*
 * Lets a room's scenery be written once in 540 x 960 units and drawn at whatever size is asked
 * for. Positions go through X and Y, which add the target's corner; widths and heights are scaled
 * by their own axis without it, and radii and line widths go through S. The results are passed
 * straight to the Painter.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>A room picture's design units (540 x 960) mapped onto the target rectangle.</summary>
public readonly record struct SceneryDesign(Painter P, float Ox, float Oy, float Sx, float Sy)
{
    /// <summary>Paints a room's picture into any rectangle of <paramref name="p"/>, its design scaled to it.</summary>
    public static void Paint(Painter p, Action<SceneryDesign> picture, float ox, float oy, float w, float h) =>
        picture(new SceneryDesign(p, ox, oy, w / 540f, h / 960f));

    public float X(float v) => Ox + v * Sx;
    public float Y(float v) => Oy + v * Sy;
    /// <summary>
    /// The smaller scale keeps circles round when the target's shape differs: at 1080 x 960 the
    /// scales are 2 and 1, so a radius of 10 stays 10 while a 10 x 10 Rect becomes 20 x 10.
    /// </summary>
    public float S(float v) => v * MathF.Min(Sx, Sy);
    public void Rect(float x, float y, float w, float h, Color c) => P.Rect(X(x), Y(y), w * Sx, h * Sy, c);
    public void Round(float x, float y, float w, float h, float r, Color c) => P.RoundRect(X(x), Y(y), w * Sx, h * Sy, S(r), c);
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom) => P.VerticalGradient(X(x), Y(y), w * Sx, h * Sy, top, bottom);
    public void Circle(float x, float y, float r, Color c) => P.Circle(X(x), Y(y), S(r), c);
    public void Ring(float x, float y, float r, float width, Color c) => P.Ring(X(x), Y(y), S(r), S(width), c);
    public void Glow(float x, float y, float r, Color c) => P.Glow(X(x), Y(y), S(r), c);
    public void Line(float x0, float y0, float x1, float y1, float width, Color c) => P.Line(X(x0), Y(y0), X(x1), Y(y1), S(width), c);
    public void Poly(Color c, params float[] xy)
    {
        // The numbers are x, y pairs; an odd one left at the end is dropped by the division.
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(X(xy[2 * i]), Y(xy[2 * i + 1]));
        P.Polygon(pts, c);
    }
    public void Star(float x, float y, float r, Color c, float turn = 0) => P.Star(X(x), Y(y), S(r), c, turn);

    public static Color Rgb(int r, int g, int b, float a = 1f) => Color.FromRgb((byte)r, (byte)g, (byte)b).WithAlpha(a);
}

/// <summary>A room's picture under the room's name, for the menu's backgrounds and cards.</summary>
public sealed record RoomPicture(string Name, Action<SceneryDesign> Paint);
