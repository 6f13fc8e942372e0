/*
 * Paints the room screen's icons in code and keeps the finished textures under their names. A
 * public method hands a name and a drawing function to Once, which asks the shared cache for the
 * texture; the function calls Painter.Picture with a size and a callback that lays down the
 * shapes. Later shapes cover earlier ones, so the order of calls inside a callback is part of the
 * picture. Coordinates are plain numbers for that one size, with y growing downwards, so a changed
 * size means moving the shapes too.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using Quorvel.UI;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Content.Pictures;

/// <summary>The room screen's own pictures: the hint button and its glow, sparkles, the menu button, arrows and the pop-ups' emblems.</summary>
public static class RoomPictures
{
    private static readonly SceneContentCache<string, Texture> s_made = new();

    /// <summary>
    /// The name is the key, so whatever changes the drawing has to be part of it: without the lit
    /// suffix, both looks of the hint button would share one entry. The drawing function is passed
    /// on unrun, and the cache decides when to call it.
    /// </summary>
    private static Texture Once(string name, Func<Texture> make) => s_made.Get(name, make);

    /// <summary>
    /// Not quite opaque, so a little of the room shows through the badges filled with it.
    /// </summary>
    private static readonly Color Night = Rgb(30, 28, 44, 0.92f);

    /// <summary>The hint button: a light bulb on a round badge; the second look is lit, for the blink.</summary>
    public static Texture HintButton(bool lit) => Once(lit ? "hint-button-lit" : "hint-button", () =>
    {
        const int s = 192;
        return Painter.Picture(lit ? "hint-button-lit" : "hint-button", s, s, p =>
        {
            var c = new Vector2(s / 2f);
            p.Disc(c, 88, lit ? Rgb(110, 80, 20, 0.95f) : Night);
            p.Ring(c, 86, 6, lit ? Palette.BrightGold : Rgb(196, 186, 160));
            var glass = lit ? Rgb(255, 236, 140) : Rgb(236, 230, 200);
            // Painted before the bulb, so the glass covers its middle and a halo is left around
            // it. With its centre 12 above the badge's and a radius of 70, it reaches at most 82
            // from the middle, inside the disc's 88.
            if (lit) p.Glow(new Vector2(96, 84), 70, Rgb(255, 240, 160, 0.8f));
            p.Disc(new Vector2(96, 82), 36, glass);
            // The neck starts at y 100, within the glass disc that reaches down to 118, so the two
            // join without a gap. It narrows from 44 to 28 wide at y 122, where the first cap
            // begins.
            p.Polygon(glass, new Vector2(74, 100), new Vector2(118, 100), new Vector2(110, 122), new Vector2(82, 122));
            p.RoundRect(80, 122, 32, 10, 4, Rgb(150, 150, 160));
            p.RoundRect(82, 134, 28, 10, 4, Rgb(120, 120, 130));
            p.Line(new Vector2(88, 100), new Vector2(92, 84), 3, Rgb(200, 140, 40));
            p.Line(new Vector2(104, 100), new Vector2(100, 84), 3, Rgb(200, 140, 40));
            p.Disc(new Vector2(84, 70), 8, Rgb(255, 255, 255, 0.7f));
        });
    });

    /// <summary>The soft light laid over the hint button; its alpha blinks.</summary>
    public static Texture HintGlow() => Once("hint-glow", () =>
    {
        return Painter.Picture("hint-glow", 192, 192, p =>
        {
            p.Glow(new Vector2(96), 96, Rgb(255, 226, 120, 0.9f));
            // The size and the ring's radius match the hint button's, so the rings coincide when
            // both are drawn at the same place and scale.
            p.Ring(new Vector2(96), 86, 8, Rgb(255, 236, 150, 0.9f));
        });
    });

    /// <summary>A four-pointed sparkle for the hint's particle effect.</summary>
    public static Texture Sparkle() => Once("sparkle", () =>
    {
        return Painter.Picture("sparkle", 64, 64, p =>
        {
            var c = new Vector2(32);
            p.Glow(c, 30, Rgb(255, 240, 170, 0.7f));
            // Each point is a kite from a tip 2 units inside the edge to the centre (32, 32).
            // Neighbours share a side, such as (37, 27) to (32, 32), so the four close into one
            // star.
            p.Polygon(Rgb(255, 250, 220), new Vector2(32, 2), new Vector2(37, 27), new Vector2(32, 32), new Vector2(27, 27));
            p.Polygon(Rgb(255, 250, 220), new Vector2(32, 62), new Vector2(27, 37), new Vector2(32, 32), new Vector2(37, 37));
            p.Polygon(Rgb(255, 250, 220), new Vector2(2, 32), new Vector2(27, 27), new Vector2(32, 32), new Vector2(27, 37));
            p.Polygon(Rgb(255, 250, 220), new Vector2(62, 32), new Vector2(37, 37), new Vector2(32, 32), new Vector2(37, 27));
        });
    });

    /// <summary>The in-game menu button: three bars on a round badge.</summary>
    public static Texture MenuButton() => Once("menu-button", () =>
    {
        return Painter.Picture("menu-button", 160, 160, p =>
        {
            var c = new Vector2(80);
            p.Disc(c, 74, Night);
            p.Ring(c, 72, 5, Rgb(196, 186, 160));
            // The bars lie at y 56, 80 and 104, so the middle one crosses the badge's centre.
            for (int i = 0; i < 3; i++) p.Line(new Vector2(50, 56 + i * 24), new Vector2(110, 56 + i * 24), 10, Rgb(240, 232, 214));
        });
    });

    /// <summary>A round arrow button pointing left or right.</summary>
    public static Texture Arrow(bool right) => Once(right ? "arrow-right" : "arrow-left", () =>
    {
        return Painter.Picture(right ? "arrow-right" : "arrow-left", 140, 140, p =>
        {
            var c = new Vector2(70);
            p.Disc(c, 64, Rgb(226, 178, 76));
            // Mirrors the triangle about x 70: the tip lands at 96 for right and 44 for left, the
            // base at 54 or 86. Mirroring also reverses the order in which the corners run round
            // the shape.
            float d = right ? 1f : -1f;
            p.Polygon(Rgb(32, 24, 12), new Vector2(70 + 26 * d, 70), new Vector2(70 - 16 * d, 40), new Vector2(70 - 16 * d, 100));
        });
    });

    /// <summary>A warning sign for the play-area alert.</summary>
    public static Texture Warning() => Once("warning", () =>
    {
        return Painter.Picture("warning", 220, 200, p =>
        {
            p.Polygon(Rgb(250, 200, 50), new Vector2(110, 10), new Vector2(212, 190), new Vector2(8, 190));
            // The dark triangle over the yellow one, then a smaller yellow one over that, leaves a
            // dark band inside a yellow border.
            p.Polygon(Rgb(40, 30, 10), new Vector2(110, 40), new Vector2(186, 176), new Vector2(34, 176));
            p.Polygon(Rgb(250, 200, 50), new Vector2(110, 52), new Vector2(174, 168), new Vector2(46, 168));
            p.Line(new Vector2(110, 88), new Vector2(110, 130), 16, Rgb(40, 30, 10));
            p.Disc(new Vector2(110, 152), 9, Rgb(40, 30, 10));
        });
    });

    /// <summary>
    /// A bold arrow for the play-area alert, in one of eight directions on the screen: 0 points up
    /// (straight ahead), each step a quarter turn's half clockwise; 4 points down (behind the player).
    /// </summary>
    public static Texture AlertArrow(int eighth) => Once("alert-arrow-" + eighth, () =>
    {
        return Painter.Picture("alert-arrow-" + eighth, 240, 240, p =>
        {
            float turn = eighth * MathF.PI / 4f;
            Vector2 At(float x, float y)
            {
                // Designed pointing up round the centre (120, 120), then turned.
                float dx = x - 120, dy = y - 120;
                // With y down, a positive turn goes clockwise: for 2 the turn is 90 degrees, and
                // the tip (120, 14) moves to (226, 120), pointing right.
                return new Vector2(120 + dx * MathF.Cos(turn) - dy * MathF.Sin(turn), 120 + dx * MathF.Sin(turn) + dy * MathF.Cos(turn));
            }
            // The farthest corners, at the tail's end, are about 108 from the centre, so the arrow
            // stays within the 240 square at whatever angle it is turned to.
            Vector2[] arrow = [At(120, 14), At(212, 112), At(156, 112), At(156, 222), At(84, 222), At(84, 112), At(28, 112)];
            Vector2[] inner = [At(120, 34), At(192, 104), At(146, 104), At(146, 212), At(94, 212), At(94, 104), At(48, 104)];
            p.Glow(new Vector2(120, 120), 118, Rgb(255, 255, 255, 0.35f));
            p.Polygon(Rgb(60, 20, 10), arrow);
            p.Polygon(Rgb(255, 214, 80), inner);
        });
    });

    /// <summary>An hourglass run out, for the game-over pop-up.</summary>
    public static Texture Hourglass() => Once("hourglass", () =>
    {
        return Painter.Picture("hourglass", 200, 240, p =>
        {
            var wood = Rgb(150, 100, 56);
            var glass = Rgb(200, 226, 240, 0.35f);
            p.RoundRect(30, 10, 140, 22, 8, wood);
            p.RoundRect(30, 208, 140, 22, 8, wood);
            p.Polygon(glass, new Vector2(48, 32), new Vector2(152, 32), new Vector2(108, 120), new Vector2(92, 120));
            p.Polygon(glass, new Vector2(92, 120), new Vector2(108, 120), new Vector2(152, 208), new Vector2(48, 208));
            // The sand lies in the lower half alone, which is what shows the time as run out; it
            // is opaque and painted over the pale glass.
            p.Polygon(Rgb(236, 200, 120), new Vector2(100, 150), new Vector2(146, 206), new Vector2(54, 206));
            p.Line(new Vector2(100, 118), new Vector2(100, 150), 3, Rgb(236, 200, 120));
            p.Line(new Vector2(40, 32), new Vector2(40, 208), 6, wood);
            p.Line(new Vector2(160, 32), new Vector2(160, 208), 6, wood);
        });
    });

    /// <summary>An open door with light pouring out, for the room-completed pop-up.</summary>
    public static Texture OpenDoor() => Once("open-door", () =>
    {
        return Painter.Picture("open-door", 220, 240, p =>
        {
            p.Glow(new Vector2(110, 130), 110, Rgb(255, 230, 150, 0.6f));
            p.RoundRect(50, 20, 120, 210, 10, Rgb(90, 60, 36));
            p.Rect(62, 32, 96, 198, Rgb(255, 240, 190));
            // The door leaf hangs on the opening's left side: its free edge at x 110 is shorter,
            // 50 to 214 against 32 to 230, which makes it look turned away.
            p.Polygon(Rgb(150, 100, 56), new Vector2(62, 32), new Vector2(110, 50), new Vector2(110, 214), new Vector2(62, 230));
            p.Disc(new Vector2(100, 134), 6, Palette.BrightGold);
            for (int i = 0; i < 3; i++)
            {
                // Places the sparkles at (34, 28), (110, 48) and (186, 28), the middle one lower.
                var at = new Vector2(34 + i * 76, 28 + (i % 2) * 20);
                // Four tips 12 from the centre alternate with four notches at 4 by 4, giving a
                // pointed star.
                p.Polygon(Palette.BrightGold, at + new Vector2(0, -12), at + new Vector2(4, -4), at + new Vector2(12, 0), at + new Vector2(4, 4),
                    at + new Vector2(0, 12), at + new Vector2(-4, 4), at + new Vector2(-12, 0), at + new Vector2(-4, -4));
            }
        });
    });

    /// <summary>A play triangle on a film frame, for the hint offer's video.</summary>
    public static Texture Video() => Once("video", () =>
    {
        return Painter.Picture("video", 200, 140, p =>
        {
            p.RoundRect(10, 10, 180, 120, 18, Rgb(60, 56, 80));
            p.RoundRectOutline(10, 10, 180, 120, 18, 4, Rgb(196, 186, 160));
            p.Polygon(Palette.BrightGold, new Vector2(82, 40), new Vector2(130, 70), new Vector2(82, 100));
        });
    });
}
