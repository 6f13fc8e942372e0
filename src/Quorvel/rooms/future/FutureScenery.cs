/*
 * Paints the future laboratory as a 540 by 960 portrait picture on the SceneryDesign it is handed,
 * with y growing downwards. Shapes go on from back to front, so the order of the calls decides
 * what covers what. The line y = 620 is the horizon: wall and lift stand above it, the floor grid
 * runs below.
 */
using Quorvel.Content.Pictures;
using Quorvel.Platform.Mathematics;
using static Quorvel.Content.Pictures.SceneryDesign;

namespace Quorvel.Rooms.Future;

/// <summary>The room as a picture for its menu card and the menu behind it: the future laboratory.</summary>
public static class FutureScenery
{
    public static void Draw(SceneryDesign d)
    {
        d.Gradient(0, 0, 540, 620, Rgb(8, 16, 34), Rgb(14, 34, 60));
        d.Gradient(0, 620, 540, 340, Rgb(10, 24, 44), Rgb(4, 8, 18));

        // Neon floor grid in perspective.
        var neon = Rgb(60, 220, 240, 0.55f);
        // Seventeen lines fan out from the horizon, 14 apart there and 120 apart at the bottom
        // edge; the outermost, at i = 8, runs from x = 382 to 1230, well past the picture's side.
        for (int i = -8; i <= 8; i++) d.Line(270 + i * 14, 620, 270 + i * 120, 960, 2, neon);
        for (int i = 0; i < 8; i++)
        {
            float t = i / 7f;
            // Squaring t crowds the rows towards the horizon for depth: i = 1 gives y of about
            // 627, i = 6 about 870 and i = 7 exactly 960.
            float y = 620 + 340 * t * t;
            d.Line(0, y, 540, y, 2, neon.WithAlpha(0.25f + 0.35f * t));
        }
        d.Glow(270, 620, 300, Rgb(60, 200, 255, 0.25f));

        // Lift in the middle: frame, two doors, a light strip and a panel.
        d.Round(170, 250, 200, 370, 8, Rgb(40, 56, 80));
        // The doors span x 184 to 268 and 272 to 356, leaving the 4-wide gap that the light strip
        // fills.
        d.Gradient(184, 270, 84, 350, Rgb(120, 140, 170), Rgb(70, 86, 110));
        d.Gradient(272, 270, 84, 350, Rgb(120, 140, 170), Rgb(70, 86, 110));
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
            float x0 = side == 0 ? 20 : 400;
            d.Round(x0, 120, 120, 440, 12, Rgb(18, 30, 52));
            for (int k = 0; k < 6; k++)
            {
                // The last trace starts at y = 490 and steps down to 510, still inside the panel,
                // which ends at 560.
                float y = 150 + k * 68;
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
