/*
 * Paints the Christmas living room from plain shapes in a 540 by 960 area, with y growing
 * downwards. Draw is a single pass that keeps no state between calls. Each shape covers what was
 * drawn before it, so the order of the blocks runs from wall and floor, through window and
 * fireplace, to tree and gifts.
 */
using Quorvel.Content.Pictures;
using Quorvel.Platform.Mathematics;
using static Quorvel.Content.Pictures.SceneryDesign;

namespace Quorvel.Rooms.Christmas;

/// <summary>The room as a picture for its menu card and the menu behind it: the Christmas living room.</summary>
public static class ChristmasScenery
{
    public static void Draw(SceneryDesign d)
    {
        d.Gradient(0, 0, 540, 700, Rgb(70, 20, 30), Rgb(40, 12, 20));
        for (int i = 0; i < 12; i++) d.Rect(i * 46 + 10, 0, 20, 700, Rgb(255, 220, 200, 0.03f));
        d.Gradient(0, 700, 540, 260, Rgb(90, 50, 30), Rgb(44, 22, 12));

        // Window with snow outside.
        d.Round(40, 80, 170, 240, 10, Rgb(230, 220, 200));
        d.Gradient(52, 92, 146, 216, Rgb(20, 30, 70), Rgb(50, 70, 120));
        // The fixed seed gives the same snow at each drawing. Every flake takes three numbers in
        // turn (x, y, radius), so one more draw in the loop would move the flakes after it.
        var rnd = new Random(11);
        for (int i = 0; i < 40; i++) d.Circle(56 + (float)rnd.NextDouble() * 138, 96 + (float)rnd.NextDouble() * 208, 1.5f + (float)rnd.NextDouble() * 2, Rgb(255, 255, 255, 0.9f));
        // The bars and the snowy sill come after the flakes so that they hide those behind them.
        d.Rect(121, 92, 8, 216, Rgb(230, 220, 200));
        d.Rect(52, 196, 146, 8, Rgb(230, 220, 200));
        d.Round(52, 290, 146, 18, 8, Rgb(250, 250, 255));

        // Garland along the top.
        for (int i = 0; i < 12; i++)
        {
            float x = i * 48 + 14;
            // The sine makes the garland wave between y 24 and 56.
            float y = 40 + 16 * MathF.Sin(i * 1.3f);
            d.Circle(x, y, 14, Rgb(30, 90, 50));
            d.Circle(x + 6, y + 10, 5, i % 3 == 0 ? Rgb(230, 60, 60) : i % 3 == 1 ? Rgb(250, 200, 70) : Rgb(90, 160, 240));
        }

        // Fireplace.
        d.Round(260, 420, 250, 300, 8, Rgb(150, 70, 50));
        // Odd rows shift by 20, about half the 41 brick pitch, to stagger the joints. The mantel
        // and the opening then cover the bricks behind them.
        for (int row = 0; row < 9; row++)
            for (int col = 0; col < 6; col++)
                d.Round(266 + col * 41 + (row % 2) * 20, 428 + row * 32, 36, 26, 3, Rgb(170, 84, 60, 0.7f));
        d.Round(246, 404, 278, 28, 6, Rgb(230, 220, 200));
        d.Round(310, 530, 150, 190, 70, Rgb(30, 14, 10));
        d.Glow(385, 660, 150, Rgb(255, 150, 40, 0.5f));
        d.Poly(Rgb(255, 120, 30), 330, 712, 360, 600, 380, 650, 400, 580, 420, 640, 444, 712);
        d.Poly(Rgb(255, 210, 80), 352, 712, 372, 640, 390, 670, 404, 630, 424, 712);
        // Drawn after the flames, whose feet at y 712 it hides.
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
            // Tops fall at 380, 490 and 600 and each tier is 190 high, so neighbours overlap by 80
            // while the half-width grows from 70 to 138.
            float top = 380 + i * 110, half = 70 + i * 34;
            d.Poly(green[i], 135, top, 135 + half, top + 190, 135 - half, top + 190);
        }
        d.Star(135, 372, 26, Rgb(255, 214, 80));
        d.Glow(135, 372, 70, Rgb(255, 220, 120, 0.4f));
        var bauble = new[] { Rgb(230, 60, 60), Rgb(250, 200, 70), Rgb(90, 160, 240), Rgb(240, 240, 250) };
        for (int i = 0; i < 14; i++)
        {
            // Dividing by 13 brings the last of the 14 baubles to exactly 1: y runs from 450 to
            // 750 as the swing widens from 30 to 130.
            float t = i / 13f;
            float y = 450 + t * 300;
            float spread = 30 + t * 100;
            float x = 135 + spread * MathF.Sin(i * 2.4f);
            d.Circle(x, y, 8, bauble[i % 4]);
            d.Circle(x - 2, y - 2, 2.5f, Rgb(255, 255, 255, 0.8f));
        }

        // Gifts under the tree.
        void Gift(float x, float y, float w, float h, Color box, Color ribbon)
        {
            // x and y are the top left corner; the bow rises above it. For the first gift the
            // upright ribbon spans x 70 to 80.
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
}
