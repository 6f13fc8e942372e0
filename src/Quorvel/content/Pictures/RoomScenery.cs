/*
 * Paints one of three room scenes into a rectangle of a Painter that the caller supplies. Draw
 * wraps the painter, the rectangle's corner and its two scales in a Design, then passes that to
 * the method for the chosen room. The room methods work in design units only, and Design turns
 * each position, size and radius into the painter's coordinates. They paint from back to front,
 * wall and floor first, so moving a call changes what hides what. Nothing is kept between calls,
 * and the same arguments lead to the same shapes.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>
/// The three rooms as pictures: the clockmaker's study, the Christmas room and the future lab.
/// Each is drawn into any rectangle, laid out on a 540 x 960 design scaled to it.
/// </summary>
public static class RoomScenery
{
    /// <summary>
    /// Room 1 is the Christmas room and 2 the future lab; any other number, including 0 and
    /// negatives, gives the study rather than an error.
    /// </summary>
    public static void Draw(Painter p, int room, float ox, float oy, float w, float h)
    {
        // The two scales are independent, so a rectangle of another shape stretches the layout:
        // 1080 x 960 gives 2 across and 1 down.
        var d = new Design(p, ox, oy, w / 540f, h / 960f);
        switch (room)
        {
            case 1: Christmas(d); break;
            case 2: Future(d); break;
            default: Study(d); break;
        }
    }

    /// <summary>Design units (540 x 960) mapped onto the target rectangle.</summary>
    private readonly record struct Design(Painter P, float Ox, float Oy, float Sx, float Sy)
    {
        /// <summary>
        /// For positions only, since it adds the rectangle's corner. Widths and heights are
        /// multiplied by the scale alone: with Ox = 100 and Sx = 0.5, position 540 becomes 370 but
        /// width 540 becomes 270.
        /// </summary>
        public float X(float v) => Ox + v * Sx;
        public float Y(float v) => Oy + v * Sy;
        /// <summary>
        /// For radii and line widths, which have no direction of their own. Taking the smaller
        /// scale keeps circles round and stops them outgrowing the layout on the tighter axis.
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
            // The numbers are x, y pairs. The integer division drops an unpaired last number, so
            // seven numbers give three points.
            var pts = new Vector2[xy.Length / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(X(xy[2 * i]), Y(xy[2 * i + 1]));
            P.Polygon(pts, c);
        }
        public void Star(float x, float y, float r, Color c, float turn = 0) => P.Star(X(x), Y(y), S(r), c, turn);
    }

    /// <summary>
    /// Each channel must be from 0 to 255: the cast to byte doesn't clamp a larger or negative
    /// value to the nearest end.
    /// </summary>
    private static Color Rgb(int r, int g, int b, float a = 1f) => Color.FromRgb((byte)r, (byte)g, (byte)b).WithAlpha(a);

    private static void Study(Design d)
    {
        // Wall: deep green wallpaper with faint stripes, wainscot below, wooden floor.
        d.Gradient(0, 0, 540, 640, Rgb(38, 52, 44), Rgb(24, 32, 28));
        for (int i = 0; i < 14; i++) d.Rect(i * 40 + 16, 0, 8, 640, Rgb(255, 240, 200, 0.035f));
        // Starts 40 above the wall's lower edge and covers it, so no gap can open between wall and
        // wainscot.
        d.Gradient(0, 600, 540, 120, Rgb(92, 58, 34), Rgb(70, 42, 24));
        for (int i = 0; i < 6; i++) d.Round(12 + i * 90, 616, 76, 88, 6, Rgb(58, 34, 18, 0.6f));
        d.Gradient(0, 720, 540, 240, Rgb(84, 52, 30), Rgb(40, 24, 14));
        // The board lines are 70 apart at the front and 18 apart at the back, which gives the
        // floor its perspective.
        for (int i = 0; i < 9; i++) d.Line(i * 70 - 60, 960, 270 + (i - 4) * 18, 720, 2, Rgb(30, 18, 10, 0.5f));

        // Window with moonlight.
        d.Round(330, 90, 160, 230, 10, Rgb(60, 40, 24));
        d.Gradient(342, 102, 136, 206, Rgb(40, 60, 110), Rgb(90, 110, 160));
        d.Circle(430, 150, 22, Rgb(240, 236, 210));
        // The bars come after the moon because they cross it: the moon spans 408 to 452 and the
        // upright bar 406 to 414.
        d.Rect(406, 102, 8, 206, Rgb(60, 40, 24));
        d.Rect(342, 200, 136, 8, Rgb(60, 40, 24));
        d.Glow(410, 210, 200, Rgb(150, 170, 230, 0.18f));

        // Bookshelf on the left.
        d.Round(24, 120, 190, 480, 6, Rgb(74, 44, 24));
        var spines = new[] { Rgb(140, 40, 36), Rgb(46, 80, 120), Rgb(170, 130, 60), Rgb(60, 100, 60), Rgb(120, 70, 110), Rgb(190, 160, 110) };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            // The top of a shelf's space; its board lies 96 lower. The fourth board ends at 594,
            // just inside the case's bottom at 600.
            float y = 140 + shelf * 116;
            d.Rect(36, y + 96, 166, 10, Rgb(50, 28, 14));
            float x = 42;
            // Runs until the row is full, not for a set number of books. A book is at least 12
            // wide, so x always advances and the loop ends; the last starts before 190 and is at
            // most 22 wide, so it stays within the case's edge at 214.
            for (int b = 0; x < 190; b++)
            {
                // Sizes come from the indexes, not from chance, so the shelves look varied but the
                // same at each drawing. Widths run from 12 to 22 and heights from 64 to 91: on
                // shelf 0, book 0 is 12 x 64 and book 1 is 19 x 77.
                float bw = 12 + (b * 7 + shelf * 5) % 11;
                float bh = 64 + (b * 13 + shelf * 7) % 28;
                // Subtracting the height stands each book on its board. The colours start two
                // further along on each shelf, so the rows don't repeat one another.
                d.Round(x, y + 96 - bh, bw, bh, 2, spines[(b + shelf * 2) % spines.Length]);
                d.Rect(x + 2, y + 96 - bh + 10, bw - 4, 3, Rgb(230, 200, 120, 0.6f));
                x += bw + 2;
            }
        }

        // Pendulum clock standing on the right.
        d.Round(380, 360, 110, 330, 14, Rgb(96, 54, 26));
        d.Round(392, 372, 86, 96, 40, Rgb(60, 32, 14));
        d.Circle(435, 418, 38, Rgb(236, 224, 190));
        d.Ring(435, 418, 38, 4, Rgb(190, 150, 70));
        for (int i = 0; i < 12; i++)
        {
            // Measured clockwise from twelve, hence sine for x and minus cosine for y, which grows
            // downwards. Mark 3 runs from (465, 418) to (469, 418).
            float a = i * MathF.PI / 6;
            d.Line(435 + 30 * MathF.Sin(a), 418 - 30 * MathF.Cos(a), 435 + 34 * MathF.Sin(a), 418 - 34 * MathF.Cos(a), 2, Rgb(60, 40, 20));
        }
        d.Line(435, 418, 435, 392, 3, Rgb(40, 26, 14));
        d.Line(435, 418, 455, 426, 3, Rgb(40, 26, 14));
        d.Round(400, 490, 70, 180, 8, Rgb(40, 22, 10));
        // The rod ends near the bob's centre, (448, 630), so move the two together.
        d.Line(435, 496, 448, 626, 3, Rgb(200, 160, 70));
        d.Circle(448, 630, 14, Rgb(220, 180, 80));

        // Desk with a lamp and papers in front.
        d.Round(120, 640, 300, 26, 6, Rgb(110, 66, 34));
        d.Rect(140, 666, 22, 120, Rgb(80, 46, 22));
        d.Rect(378, 666, 22, 120, Rgb(80, 46, 22));
        // Painted after the desk top, to light it, and before the shade, which so keeps its own
        // colour.
        d.Glow(200, 600, 170, Rgb(255, 200, 110, 0.35f));
        d.Poly(Rgb(200, 140, 50), 170, 560, 230, 560, 214, 600, 186, 600);
        d.Line(200, 600, 200, 640, 5, Rgb(60, 40, 20));
        d.Poly(Rgb(240, 230, 200), 260, 630, 330, 622, 336, 640, 264, 642);
        d.Poly(Rgb(225, 214, 180), 300, 632, 360, 628, 362, 640, 304, 641);
        d.Round(240, 600, 90, 34, 4, Rgb(50, 50, 56));
        d.Round(248, 592, 74, 12, 3, Rgb(70, 70, 78));
    }

    private static void Christmas(Design d)
    {
        d.Gradient(0, 0, 540, 700, Rgb(70, 20, 30), Rgb(40, 12, 20));
        for (int i = 0; i < 12; i++) d.Rect(i * 46 + 10, 0, 20, 700, Rgb(255, 220, 200, 0.03f));
        d.Gradient(0, 700, 540, 260, Rgb(90, 50, 30), Rgb(44, 22, 12));

        // Window with snow outside.
        d.Round(40, 80, 170, 240, 10, Rgb(230, 220, 200));
        d.Gradient(52, 92, 146, 216, Rgb(20, 30, 70), Rgb(50, 70, 120));
        // The fixed seed puts the snow in the same places at each drawing. Each flake takes three
        // numbers in turn, for x, y and size, so an extra draw from rnd would move all the flakes
        // after it.
        var rnd = new Random(11);
        // The ranges stop short of the pane by more than the largest radius, 3.5, so no flake
        // overlaps the frame.
        for (int i = 0; i < 40; i++) d.Circle(56 + (float)rnd.NextDouble() * 138, 96 + (float)rnd.NextDouble() * 208, 1.5f + (float)rnd.NextDouble() * 2, Rgb(255, 255, 255, 0.9f));
        d.Rect(121, 92, 8, 216, Rgb(230, 220, 200));
        d.Rect(52, 196, 146, 8, Rgb(230, 220, 200));
        d.Round(52, 290, 146, 18, 8, Rgb(250, 250, 255));

        // Garland along the top.
        for (int i = 0; i < 12; i++)
        {
            float x = i * 48 + 14;
            float y = 40 + 16 * MathF.Sin(i * 1.3f);
            d.Circle(x, y, 14, Rgb(30, 90, 50));
            d.Circle(x + 6, y + 10, 5, i % 3 == 0 ? Rgb(230, 60, 60) : i % 3 == 1 ? Rgb(250, 200, 70) : Rgb(90, 160, 240));
        }

        // Fireplace.
        d.Round(260, 420, 250, 300, 8, Rgb(150, 70, 50));
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 6; col++)
                d.Round(266 + col * 41 + (row % 2) * 20, 428 + row * 32, 36, 26, 3, Rgb(170, 84, 60, 0.7f));
        d.Round(246, 404, 278, 28, 6, Rgb(230, 220, 200));
        // The opening hides the bricks behind it; then come the glow, the large orange flame, the
        // smaller yellow one, and the log, which covers the flames' feet at y = 712.
        d.Round(310, 530, 150, 190, 70, Rgb(30, 14, 10));
        d.Glow(385, 660, 150, Rgb(255, 150, 40, 0.5f));
        d.Poly(Rgb(255, 120, 30), 330, 712, 360, 600, 380, 650, 400, 580, 420, 640, 444, 712);
        d.Poly(Rgb(255, 210, 80), 352, 712, 372, 640, 390, 670, 404, 630, 424, 712);
        d.Round(326, 700, 120, 18, 8, Rgb(90, 50, 24));
        // Stockings.
        d.Poly(Rgb(210, 40, 40), 290, 432, 320, 432, 320, 490, 336, 500, 330, 516, 296, 500);
        d.Rect(288, 428, 34, 12, Rgb(250, 250, 250));
        d.Poly(Rgb(40, 140, 70), 440, 432, 470, 432, 470, 490, 486, 500, 480, 516, 446, 500);
        d.Rect(438, 428, 34, 12, Rgb(250, 250, 250));

        // Tree.
        d.Rect(120, 760, 30, 50, Rgb(80, 44, 20));
        var green = new[] { Rgb(26, 100, 52), Rgb(32, 120, 60), Rgb(40, 140, 70) };
        for (int i = 0; i < 3; i++)
        {
            // Tiers start 110 apart but are 190 tall, so each covers the lowest 80 of the one
            // above. The last ends at 790, leaving only 20 of the trunk in sight.
            float top = 380 + i * 110, half = 70 + i * 34;
            d.Poly(green[i], 135, top, 135 + half, top + 190, 135 - half, top + 190);
        }
        d.Star(135, 372, 26, Rgb(255, 214, 80));
        d.Glow(135, 372, 70, Rgb(255, 220, 120, 0.4f));
        var bauble = new[] { Rgb(230, 60, 60), Rgb(250, 200, 70), Rgb(90, 160, 240), Rgb(240, 240, 250) };
        for (int i = 0; i < 14; i++)
        {
            // Runs from 0 to 1 over the 14 baubles, so the divisor must stay one less than their
            // number.
            float t = i / 13f;
            float y = 450 + t * 300;
            float spread = 30 + t * 100;
            // The baubles swing about the trunk's line, x = 135, more widely lower down as the
            // tree broadens. Bauble 1 lands near (160, 473).
            float x = 135 + spread * MathF.Sin(i * 2.4f);
            d.Circle(x, y, 8, bauble[i % 4]);
            d.Circle(x - 2, y - 2, 2.5f, Rgb(255, 255, 255, 0.8f));
        }

        // Gifts under the tree.
        void Gift(float x, float y, float w, float h, Color box, Color ribbon)
        {
            // The box comes first and the ribbon bands cross at its middle. The bow rises 13 above
            // y, so leave room for it when placing a gift.
            d.Round(x, y, w, h, 4, box);
            d.Rect(x + w / 2 - 5, y, 10, h, ribbon);
            d.Rect(x, y + h / 2 - 5, w, 10, ribbon);
            d.Circle(x + w / 2 - 10, y - 4, 9, ribbon);
            d.Circle(x + w / 2 + 10, y - 4, 9, ribbon);
        }
        Gift(30, 800, 90, 70, Rgb(40, 90, 170), Rgb(250, 210, 80));
        Gift(150, 820, 70, 56, Rgb(200, 40, 50), Rgb(240, 240, 240));
        Gift(220, 790, 80, 86, Rgb(60, 150, 90), Rgb(230, 60, 60));
        Gift(330, 810, 100, 64, Rgb(240, 200, 70), Rgb(200, 40, 50));
    }

    private static void Future(Design d)
    {
        d.Gradient(0, 0, 540, 620, Rgb(8, 16, 34), Rgb(14, 34, 60));
        d.Gradient(0, 620, 540, 340, Rgb(10, 24, 44), Rgb(4, 8, 18));

        // Neon floor grid in perspective.
        var neon = Rgb(60, 220, 240, 0.55f);
        // The lines are 14 apart at the horizon and 120 apart at the front. The outermost end far
        // beyond the sides, at x = 1230 for i = 8, which is what fills the floor's corners.
        for (int i = -8; i <= 8; i++) d.Line(270 + i * 14, 620, 270 + i * 120, 960, 2, neon);
        for (int i = 0; i < 8; i++)
        {
            float t = i / 7f;
            // Squaring t crowds the lines at the horizon and spreads them towards the viewer: the
            // first gap is about 7, the last about 90. They also grow stronger on the way, from
            // alpha 0.25 to 0.6.
            float y = 620 + 340 * t * t;
            d.Line(0, y, 540, y, 2, neon.WithAlpha(0.25f + 0.35f * t));
        }
        d.Glow(270, 620, 300, Rgb(60, 200, 255, 0.25f));

        // Lift in the middle: frame, two doors, a light strip and a panel.
        d.Round(170, 250, 200, 370, 8, Rgb(40, 56, 80));
        d.Gradient(184, 270, 84, 350, Rgb(120, 140, 170), Rgb(70, 86, 110));
        d.Gradient(272, 270, 84, 350, Rgb(120, 140, 170), Rgb(70, 86, 110));
        // Fills exactly the gap between the doors, 268 to 272; moving a door means resizing the
        // strip.
        d.Rect(268, 270, 4, 350, Rgb(20, 240, 255));
        d.Glow(270, 440, 120, Rgb(40, 240, 255, 0.35f));
        d.Round(200, 226, 140, 20, 8, Rgb(20, 30, 50));
        for (int i = 0; i < 3; i++) d.Circle(240 + i * 30, 236, 5, i == 1 ? Rgb(80, 255, 150) : Rgb(60, 100, 140));
        d.Round(386, 400, 44, 80, 8, Rgb(24, 34, 52));
        d.Circle(408, 424, 8, Rgb(255, 90, 120));
        d.Circle(408, 454, 8, Rgb(80, 255, 160));

        // Wall panels with circuit traces.
        var trace = Rgb(80, 200, 255, 0.35f);
        for (int side = 0; side < 2; side++)
        {
            // The left edges 20 and 400, with a width of 120, mirror the two panels about the
            // middle, x = 270.
            float x0 = side == 0 ? 20 : 400;
            d.Round(x0, 120, 120, 440, 12, Rgb(18, 30, 52));
            for (int k = 0; k < 6; k++)
            {
                float y = 150 + k * 68;
                // A trace is three strokes, each starting where the last ended: level, down by 20,
                // level again.
                d.Line(x0 + 14, y, x0 + 70, y, 2, trace);
                d.Line(x0 + 70, y, x0 + 90, y + 20, 2, trace);
                d.Line(x0 + 90, y + 20, x0 + 106, y + 20, 2, trace);
                d.Circle(x0 + 14, y, 4, Rgb(80, 220, 255, 0.8f));
            }
        }
        // Floating holo ring above the lift.
        d.Ring(270, 140, 70, 4, Rgb(80, 230, 255, 0.8f));
        d.Ring(270, 140, 48, 2, Rgb(180, 120, 255, 0.8f));
        d.Glow(270, 140, 120, Rgb(120, 160, 255, 0.25f));
        d.Circle(270, 140, 10, Rgb(220, 250, 255));
    }
}
