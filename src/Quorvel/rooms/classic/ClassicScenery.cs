/*
 * Paints one fixed picture on a 540 by 960 field, with y growing downwards. Nothing is random and
 * no state is kept, so the same calls are made each time. Order is the only depth there is: wall
 * and floor come first, then window, bookcase and clock, and the desk last, so a shape moved
 * earlier may vanish behind a later one.
 */
using Quorvel.Content.Pictures;
using Quorvel.Platform.Mathematics;
using static Quorvel.Content.Pictures.SceneryDesign;

namespace Quorvel.Rooms.Classic;

/// <summary>The room as a picture for its menu card and the menu behind it: the clockmaker's study by moonlight.</summary>
public static class ClassicScenery
{
    public static void Draw(SceneryDesign d)
    {
        // Wall: deep green wallpaper with faint stripes, wainscot below, wooden floor.
        d.Gradient(0, 0, 540, 640, Rgb(38, 52, 44), Rgb(24, 32, 28));
        for (int i = 0; i < 14; i++) d.Rect(i * 40 + 16, 0, 8, 640, Rgb(255, 240, 200, 0.035f));
        // Starts at 600 although the wall runs to 640, so it must follow the wall and its stripes
        // to cover their lower ends.
        d.Gradient(0, 600, 540, 120, Rgb(92, 58, 34), Rgb(70, 42, 24));
        for (int i = 0; i < 6; i++) d.Round(12 + i * 90, 616, 76, 88, 6, Rgb(58, 34, 18, 0.6f));
        d.Gradient(0, 720, 540, 240, Rgb(84, 52, 30), Rgb(40, 24, 14));
        // Board seams are 70 apart at the bottom edge but only 18 apart at y 720, which gives the
        // floor its perspective.
        for (int i = 0; i < 9; i++) d.Line(i * 70 - 60, 960, 270 + (i - 4) * 18, 720, 2, Rgb(30, 18, 10, 0.5f));

        // Window with moonlight.
        d.Round(330, 90, 160, 230, 10, Rgb(60, 40, 24));
        d.Gradient(342, 102, 136, 206, Rgb(40, 60, 110), Rgb(90, 110, 160));
        d.Circle(430, 150, 22, Rgb(240, 236, 210));
        // The bars follow the moon because they cross it: this one covers x 406 to 414, and the
        // moon begins at 408.
        d.Rect(406, 102, 8, 206, Rgb(60, 40, 24));
        d.Rect(342, 200, 136, 8, Rgb(60, 40, 24));
        d.Glow(410, 210, 200, Rgb(150, 170, 230, 0.18f));

        // Bookshelf on the left.
        d.Round(24, 120, 190, 480, 6, Rgb(74, 44, 24));
        var spines = new[] { Rgb(140, 40, 36), Rgb(46, 80, 120), Rgb(170, 130, 60), Rgb(60, 100, 60), Rgb(120, 70, 110), Rgb(190, 160, 110) };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float y = 140 + shelf * 116;
            d.Rect(36, y + 96, 166, 10, Rgb(50, 28, 14));
            float x = 42;
            // Width, not a count, ends the row. The top shelf gets eight books, the last from 177
            // to 194; even a 22 wide book starting just under 190 stays inside the case's edge at
            // 214.
            for (int b = 0; x < 190; b++)
            {
                // The remainders vary the books repeatably: widths 12 to 22, heights 64 to 91,
                // below the 96 available. Shelf 1, book 2 is 20 by 69.
                float bw = 12 + (b * 7 + shelf * 5) % 11;
                float bh = 64 + (b * 13 + shelf * 7) % 28;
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
            // Sine for x and minus cosine for y start at twelve and run clockwise; i = 3 lands at
            // three o'clock.
            float a = i * MathF.PI / 6;
            d.Line(435 + 30 * MathF.Sin(a), 418 - 30 * MathF.Cos(a), 435 + 34 * MathF.Sin(a), 418 - 34 * MathF.Cos(a), 2, Rgb(60, 40, 20));
        }
        d.Line(435, 418, 435, 392, 3, Rgb(40, 26, 14));
        d.Line(435, 418, 455, 426, 3, Rgb(40, 26, 14));
        d.Round(400, 490, 70, 180, 8, Rgb(40, 22, 10));
        d.Line(435, 496, 448, 626, 3, Rgb(200, 160, 70));
        d.Circle(448, 630, 14, Rgb(220, 180, 80));

        // Desk with a lamp and papers in front.
        d.Round(120, 640, 300, 26, 6, Rgb(110, 66, 34));
        d.Rect(140, 666, 22, 120, Rgb(80, 46, 22));
        d.Rect(378, 666, 22, 120, Rgb(80, 46, 22));
        d.Glow(200, 600, 170, Rgb(255, 200, 110, 0.35f));
        d.Poly(Rgb(200, 140, 50), 170, 560, 230, 560, 214, 600, 186, 600);
        d.Line(200, 600, 200, 640, 5, Rgb(60, 40, 20));
        d.Poly(Rgb(240, 230, 200), 260, 630, 330, 622, 336, 640, 264, 642);
        d.Poly(Rgb(225, 214, 180), 300, 632, 360, 628, 362, 640, 304, 641);
        d.Round(240, 600, 90, 34, 4, Rgb(50, 50, 56));
        d.Round(248, 592, 74, 12, 3, Rgb(70, 70, 78));
    }
}
