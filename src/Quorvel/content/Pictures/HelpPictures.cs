using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.UI;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Content.Pictures;

/// <summary>The six pictures of the in-game help, one per help page, in page order.</summary>
public static class HelpPictures
{
    public const int Width = 640;
    public const int Height = 400;
    public const int Count = 6;

    private static readonly Texture?[] s_pages = new Texture?[Count];
    private static readonly object s_gate = new();

    private static readonly Color Cream = Rgb(240, 232, 214);
    private static readonly Color Green = Rgb(90, 200, 120);
    private static readonly Color Red = Rgb(226, 74, 60);
    private static readonly Color Cyan = Rgb(110, 210, 255);

    public static Texture Page(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "help pages are numbered 0 to 5");
        lock (s_gate)
        {
            if (s_pages[index] is { } made) return made;
            return s_pages[index] = Painter.Picture($"help-{index}", Width, Height, p =>
            {
                p.VerticalGradient(Rgb(40, 44, 74), Rgb(20, 18, 34));
                switch (index)
                {
                    case 0: Rooms(p); break;
                    case 1: ScanFloor(p); break;
                    case 2: WalkIn(p); break;
                    case 3: TouchAndCollect(p); break;
                    case 4: HintsAndTime(p); break;
                    default: PlayArea(p); break;
                }
            });
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Rooms(Painter p)
    {
        // Three room cards; the middle one is picked, the last one still locked.
        p.RoundRect(60, 110, 150, 200, 16, Rgb(70, 66, 100));
        p.RoundRect(430, 110, 150, 200, 16, Rgb(70, 66, 100));
        p.RoundRect(220, 70, 200, 270, 20, Rgb(110, 86, 60));
        p.RoundRectOutline(220, 70, 200, 270, 20, 6, Palette.BrightGold);
        // The study: a clock on the card.
        p.Disc(V(320, 170), 52, Cream);
        p.Ring(V(320, 170), 52, 6, Rgb(120, 80, 50));
        p.Line(V(320, 170), V(320, 134), 6, Rgb(40, 36, 50));
        p.Line(V(320, 170), V(346, 182), 6, Rgb(40, 36, 50));
        p.RoundRect(260, 270, 120, 44, 14, Palette.BrightGold);
        p.Polygon(Rgb(40, 30, 10), V(312, 280), V(332, 292), V(312, 304));
        // A present on the left card, a padlock on the right one.
        p.Rect(100, 180, 70, 56, Red);
        p.Rect(130, 180, 10, 56, Palette.BrightGold);
        p.Rect(96, 172, 78, 14, Rgb(200, 50, 40));
        p.RoundRect(470, 200, 70, 56, 8, Rgb(180, 180, 190));
        p.Ring(V(505, 196), 22, 8, Rgb(180, 180, 190));
        p.Disc(V(505, 224), 7, Rgb(60, 60, 70));
        // Arrows to swipe.
        p.Polygon(Cream, V(24, 210), V(46, 190), V(46, 230));
        p.Polygon(Cream, V(616, 210), V(594, 190), V(594, 230));
    }

    private static void ScanFloor(Painter p)
    {
        // A floor in perspective, the detected part lit with dots, and the cursor placing the portal.
        var floor = new[] { V(160, 180), V(480, 180), V(620, 390), V(20, 390) };
        p.Polygon(Rgb(96, 74, 58), floor);
        for (int i = 0; i <= 8; i++)
        {
            float k = i / 8f;
            p.Line(V(160 + 320 * k, 180), V(20 + 600 * k, 390), 2, Rgb(70, 54, 42));
        }
        for (int j = 1; j <= 4; j++)
        {
            float k = j / 5f;
            float y = 180 + 210 * k * k;
            float half = 160 + 140 * k * k;
            p.Line(V(320 - half, y), V(320 + half, y), 2, Rgb(70, 54, 42));
        }
        p.Polygon(Rgb(110, 210, 255, 0.35f), V(200, 250), V(430, 240), V(500, 330), V(150, 345));
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
            p.Disc(V(170 + (float)random.NextDouble() * 310, 250 + (float)random.NextDouble() * 90), 2.5f, Rgb(255, 255, 200, 0.9f));
        p.Ellipse(V(320, 300), V(70, 20), Palette.BrightGold.WithAlpha(0.5f));
        // An eye looking down at the floor.
        p.Ellipse(V(320, 70), V(70, 34), Cream);
        p.Disc(V(320, 74), 22, Rgb(60, 120, 200));
        p.Disc(V(320, 74), 10, Rgb(20, 20, 30));
        p.Line(V(320, 118), V(320, 200), 5, Rgb(255, 255, 255, 0.5f));
        p.Polygon(Rgb(255, 255, 255, 0.5f), V(306, 196), V(334, 196), V(320, 218));
        // The mouse pointer clicking.
        p.Polygon(Cream, V(330, 280), V(330, 330), V(342, 318), V(352, 340), V(362, 336), V(352, 314), V(368, 312));
    }

    private static void WalkIn(Painter p)
    {
        // The portal's doorway seen from the front with the room glowing through it: the way in is
        // straight through the front; round the side it does not count.
        p.Polygon(Rgb(96, 74, 58), V(0, 300), V(640, 300), V(640, 400), V(0, 400));
        var frame = Rgb(150, 110, 70);
        p.Rect(236, 120, 168, 190, frame);
        p.Disc(V(320, 124), 84, frame);
        var light = Rgb(255, 230, 160);
        p.Rect(254, 130, 132, 180, light);
        p.Disc(V(320, 132), 66, light);
        // A glimpse of the study: a shelf and a clock face.
        p.Rect(268, 200, 46, 70, Rgb(170, 120, 70));
        p.Rect(268, 222, 46, 4, Rgb(120, 80, 50));
        p.Rect(268, 246, 46, 4, Rgb(120, 80, 50));
        p.Disc(V(356, 150), 20, Rgb(240, 240, 230));
        p.Line(V(356, 150), V(356, 138), 3, Rgb(40, 36, 50));
        p.Line(V(356, 150), V(364, 156), 3, Rgb(40, 36, 50));
        // Straight in from the front.
        p.Line(V(320, 392), V(320, 300), 12, Green);
        p.Polygon(Green, V(294, 306), V(346, 306), V(320, 270));
        // Round the side: refused.
        p.Arc(V(170, 300), 70, 10, 200, 320, Rgb(226, 74, 60, 0.8f));
        p.Line(V(150, 190), V(200, 240), 12, Red);
        p.Line(V(150, 240), V(200, 190), 12, Red);
    }

    private static void TouchAndCollect(Painter p)
    {
        // A note lying on a table is clicked, and lands selected on the item board.
        p.RoundRect(60, 170, 260, 26, 6, Rgb(120, 80, 50));
        p.Rect(80, 196, 16, 110, Rgb(100, 66, 40));
        p.Rect(284, 196, 16, 110, Rgb(100, 66, 40));
        p.Polygon(Rgb(246, 236, 208), V(150, 148), V(214, 140), V(222, 168), V(156, 174));
        for (int i = 0; i < 3; i++) p.Line(V(160, 154 + i * 6), V(206, 148 + i * 6), 1.6f, Rgb(70, 60, 110));
        p.Ring(V(188, 160), 34, 4, Palette.BrightGold);
        p.Polygon(Cream, V(196, 150), V(196, 206), V(208, 194), V(218, 216), V(228, 212), V(218, 190), V(234, 188));
        // Dotted path to the board.
        for (int i = 0; i < 6; i++) p.Disc(V(260 + i * 40, 200 + i * 18), 5, Rgb(255, 255, 255, 0.6f));
        // The item board with the note selected and the key held.
        for (int i = 0; i < 4; i++)
        {
            float x = 330 + i * 72;
            if (i == 1)
            {
                p.RoundRect(x, 310, 64, 64, 12, Rgb(82, 62, 24));
                p.RoundRectOutline(x, 310, 64, 64, 12, 5, Palette.BrightGold);
                p.Polygon(Rgb(246, 236, 208), V(x + 16, 322), V(x + 46, 322), V(x + 50, 362), V(x + 14, 362));
            }
            else
            {
                p.RoundRect(x, 310, 64, 64, 12, i == 2 ? Rgb(32, 30, 44) : Rgb(255, 255, 255, 0.08f));
                p.RoundRectOutline(x, 310, 64, 64, 12, 3, Rgb(196, 186, 160, i == 2 ? 0.9f : 0.3f));
            }
        }
        p.Line(V(486, 356), V(510, 330), 5, Rgb(222, 176, 72));
        p.Ring(V(482, 360), 7, 4, Rgb(222, 176, 72));
    }

    private static void HintsAndTime(Painter p)
    {
        // The hint button, a video that unlocks the hint, and the countdown running.
        p.Disc(V(110, 130), 70, Rgb(110, 80, 20));
        p.Ring(V(110, 130), 68, 6, Palette.BrightGold);
        p.Glow(V(110, 118), 60, Rgb(255, 240, 160, 0.7f));
        p.Disc(V(110, 116), 30, Rgb(255, 236, 140));
        p.Polygon(Rgb(255, 236, 140), V(92, 132), V(128, 132), V(122, 150), V(98, 150));
        p.RoundRect(96, 152, 28, 12, 4, Rgb(150, 150, 160));
        p.Line(V(200, 130), V(250, 130), 6, Cream);
        p.Polygon(Cream, V(250, 116), V(270, 130), V(250, 144));
        p.RoundRect(290, 70, 170, 120, 16, Rgb(60, 56, 80));
        p.RoundRectOutline(290, 70, 170, 120, 16, 4, Rgb(196, 186, 160));
        p.Polygon(Palette.BrightGold, V(355, 100), V(395, 130), V(355, 160));
        p.Line(V(480, 130), V(520, 130), 6, Cream);
        p.Polygon(Cream, V(520, 116), V(540, 130), V(520, 144));
        p.RoundRect(550, 80, 70, 100, 10, Rgb(246, 236, 208));
        for (int i = 0; i < 4; i++) p.Line(V(562, 100 + i * 20), V(608 - (i % 2) * 14, 100 + i * 20), 4, Rgb(70, 60, 110));
        // The countdown.
        p.Disc(V(320, 300), 76, Rgb(30, 28, 44));
        p.Arc(V(320, 300), 64, 14, -90, 150, Palette.BrightGold);
        p.Arc(V(320, 300), 64, 14, 150, 270, Rgb(255, 255, 255, 0.15f));
        p.Line(V(320, 300), V(320, 256), 6, Cream);
        p.Line(V(320, 300), V(350, 316), 6, Cream);
    }

    private static void PlayArea(Painter p)
    {
        // Seen from above: the safe area, the warning band round it, the outside, the player near the
        // edge, and the exit gate that appears at the end.
        p.Fill(Rgb(120, 40, 40));
        p.RoundRect(90, 50, 460, 300, 30, Rgb(226, 180, 60));
        p.RoundRect(130, 90, 380, 220, 22, Rgb(70, 160, 100));
        p.RoundRectOutline(90, 50, 460, 300, 30, 4, Rgb(255, 255, 255, 0.4f));
        // The player at the edge, walking out.
        p.Disc(V(500, 200), 18, Cream);
        p.Polygon(Cream, V(500, 176), V(514, 200), V(486, 200));
        p.Line(V(520, 200), V(580, 200), 7, Red);
        p.Polygon(Red, V(580, 186), V(604, 200), V(580, 214));
        // The warning sign.
        p.Polygon(Rgb(250, 200, 50), V(560, 90), V(610, 170), V(510, 170));
        p.Polygon(Rgb(40, 30, 10), V(560, 108), V(596, 162), V(524, 162));
        p.Polygon(Rgb(250, 200, 50), V(560, 118), V(588, 158), V(532, 158));
        p.Line(V(560, 130), V(560, 146), 6, Rgb(40, 30, 10));
        // The exit gate, glowing.
        p.Glow(V(210, 200), 70, Rgb(120, 220, 255, 0.6f));
        p.RoundRect(180, 150, 60, 100, 26, Rgb(40, 60, 90));
        p.RoundRect(190, 160, 40, 90, 20, Cyan);
    }
}
