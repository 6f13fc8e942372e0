/*
 * Paints the item board's square textures and keeps them in static caches, so a repeated request
 * returns the same texture object. Unselected and Selected both go through Get, which paints the
 * slot's background and then hands an IconCanvas to Draw, where the item picks its own drawing
 * method. Those methods work in 100 x 100 design units, and the canvas turns them into pixels.
 * Shapes are layered in call order, so moving a call can hide a detail.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.UI;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Content.Pictures;

/// <summary>The things a player can carry in the rooms, each with its own icon on the item board.</summary>
public enum Item
{
    /// <summary>
    /// Note1 to Note5 must stay together and in this order: Draw matches them as a range and
    /// subtracts Note1 to get the variant. The names also become part of the picture names.
    /// </summary>
    Note1, Note2, Note3, Note4, Note5, Key,
    Robot, PlushToy, Truck, ChessSet, Matches, Scroll, SimonGame,
    FuseCharger, FluorescentLight, MetallicStick, Screwdriver, Screws, Battery, Antenna, Chip, Chassis,
}

/// <summary>
/// The item board's pictures: an empty slot, and for each item its icon on a plain slot (held) or on
/// a lit, gold-rimmed slot (selected). Made once per run and shared.
/// </summary>
public static class ItemIcons
{
    public const int Size = 160;

    /// <summary>
    /// Keyed by item and whether it is selected, so an item has up to two entries. Read and written
    /// under s_gate; nothing here removes an entry.
    /// </summary>
    private static readonly Dictionary<(Item, bool), Texture> s_icons = new();
    private static Texture? s_empty;
    /// <summary>
    /// Held across both the lookup and the painting, so two threads asking for the same missing
    /// picture cannot both make it; the second waits and finds it stored.
    /// </summary>
    private static readonly object s_gate = new();

    public static Texture Empty()
    {
        lock (s_gate)
        {
            if (s_empty is not null) return s_empty;
            return s_empty = Painter.Picture("item-slot-empty", Size, Size, p =>
            {
                // The 10-pixel inset leaves a 140-pixel plate. Get uses the same inset and corner
                // radius, so the slot keeps its shape when an item arrives or is selected.
                p.RoundRect(10, 10, Size - 20, Size - 20, 26, Rgb(255, 255, 255, 0.08f));
                p.RoundRectOutline(10, 10, Size - 20, Size - 20, 26, 3, Rgb(255, 255, 255, 0.32f));
            });
        }
    }

    public static Texture Unselected(Item item) => Get(item, selected: false);

    public static Texture Selected(Item item) => Get(item, selected: true);

    private static Texture Get(Item item, bool selected)
    {
        lock (s_gate)
        {
            if (s_icons.TryGetValue((item, selected), out var t)) return t;
            // The picture name carries both parts of the key, such as item-Key-held or
            // item-Key-selected. The entry is stored after Picture returns, so a failure while
            // painting leaves nothing cached and the next call tries again.
            return s_icons[(item, selected)] = Painter.Picture($"item-{item}-{(selected ? "selected" : "held")}", Size, Size, p =>
            {
                if (selected)
                {
                    // The glow reaches 80 pixels from the centre while the plate reaches 70, so
                    // painting it first leaves a halo round the nearly opaque plate.
                    p.Glow(new Vector2(Size / 2f), Size / 2f, Rgb(255, 210, 90, 0.55f));
                    p.RoundRect(10, 10, Size - 20, Size - 20, 26, Rgb(82, 62, 24, 0.96f));
                    p.RoundRectOutline(10, 10, Size - 20, Size - 20, 26, 8, Palette.BrightGold);
                }
                else
                {
                    p.RoundRect(10, 10, Size - 20, Size - 20, 26, Rgb(32, 30, 44, 0.9f));
                    p.RoundRectOutline(10, 10, Size - 20, Size - 20, 26, 3, Rgb(196, 186, 160, 0.85f));
                }
                // A selected icon is drawn 6 percent larger about the same centre, so it grows
                // evenly on all sides.
                Draw(new IconCanvas(p, selected ? 1.06f : 1f), item);
            });
        }
    }

    /// <summary>Draws in a 100 x 100 design square centred on the slot.</summary>
    private readonly struct IconCanvas(Painter painter, float zoom)
    {
        /// <summary>
        /// Pixels per design unit: 0.92 for a held item and about 0.975 for a selected one.
        /// </summary>
        private float K => 0.92f * zoom;
        /// <summary>
        /// Maps a design point to pixels, with (50, 50) landing on the slot's centre at (80, 80).
        /// For a held item, (0, 0) becomes (34, 34) and (100, 100) becomes (126, 126), well inside
        /// the plate.
        /// </summary>
        public Vector2 P(float x, float y) => new(Size / 2f + (x - 50) * K, Size / 2f + (y - 50) * K);
        /// <summary>
        /// For lengths, radii and thicknesses, which are scaled but must not be shifted as points
        /// are.
        /// </summary>
        public float L(float v) => v * K;
        public void Disc(float x, float y, float r, Color c) => painter.Disc(P(x, y), L(r), c);
        public void Ring(float x, float y, float r, float t, Color c) => painter.Ring(P(x, y), L(r), L(t), c);
        public void Line(float x0, float y0, float x1, float y1, float t, Color c) => painter.Line(P(x0, y0), P(x1, y1), L(t), c);
        /// <summary>
        /// Here x and y are the top left corner, unlike the discs, rings and ellipses, which are
        /// placed by their centre.
        /// </summary>
        public void Box(float x, float y, float w, float h, float r, Color c) => painter.RoundRect(P(x, y).X, P(x, y).Y, L(w), L(h), L(r), c);
        public void Ellipse(float x, float y, float rx, float ry, Color c) => painter.Ellipse(P(x, y), new Vector2(L(rx), L(ry)), c);
        /// <summary>
        /// Takes the corners as a flat run of x, y pairs. The halving is integer division, so an
        /// odd last number is ignored.
        /// </summary>
        public void Poly(Color c, params float[] xy)
        {
            var points = new Vector2[xy.Length / 2];
            for (int i = 0; i < points.Length; i++) points[i] = P(xy[2 * i], xy[2 * i + 1]);
            painter.Polygon(c, points);
        }
        /// <summary>
        /// The angles go through unchanged, because scaling both axes equally does not alter them.
        /// </summary>
        public void Arc(float x, float y, float r, float t, float from, float to, Color c) => painter.Arc(P(x, y), L(r), L(t), from, to, c);
    }

    private static readonly Color Ink = Rgb(40, 36, 50);
    private static readonly Color Shadow = Rgb(0, 0, 0, 0.35f);

    /// <summary>
    /// An item without a case here gets a bare slot and no error, so a new Item value needs a case
    /// as well as a drawing method.
    /// </summary>
    private static void Draw(IconCanvas c, Item item)
    {
        switch (item)
        {
            // The subtraction gives 0 for Note1 up to 4 for Note5.
            case >= Item.Note1 and <= Item.Note5: Note(c, item - Item.Note1); break;
            case Item.Key: Key(c); break;
            case Item.Robot: Robot(c); break;
            case Item.PlushToy: PlushToy(c); break;
            case Item.Truck: Truck(c); break;
            case Item.ChessSet: ChessSet(c); break;
            case Item.Matches: Matches(c); break;
            case Item.Scroll: Scroll(c); break;
            case Item.SimonGame: SimonGame(c); break;
            case Item.FuseCharger: FuseCharger(c); break;
            case Item.FluorescentLight: FluorescentLight(c); break;
            case Item.MetallicStick: MetallicStick(c); break;
            case Item.Screwdriver: Screwdriver(c); break;
            case Item.Screws: Screws(c); break;
            case Item.Battery: Battery(c); break;
            case Item.Antenna: Antenna(c); break;
            case Item.Chip: Chip(c); break;
            case Item.Chassis: Chassis(c); break;
        }
    }

    /// <summary>
    /// The variant runs from 0 to 4, giving tilts of -5, -2.5, 0, 2.5 and 5. A positive tilt moves
    /// the top of the sheet right and the bottom left, so the five notes lean differently.
    /// </summary>
    private static void Note(IconCanvas c, int variant)
    {
        // A sheet of paper with a folded corner, a line of handwriting and the note's number, I to V, in red ink.
        float tilt = (variant - 2) * 2.5f;
        var paper = Rgb(246, 236, 208);
        // The sheet's outline moved 4 units right and down, painted first so that it shows as a
        // shadow along two sides.
        c.Poly(Shadow, 26 + tilt, 16, 78 + tilt, 20 - tilt, 78 - tilt, 88, 22 - tilt, 86 + tilt);
        c.Poly(paper, 22 + tilt, 12, 66 + tilt, 15 - tilt, 74 - tilt, 30, 74 - tilt, 84, 18 - tilt, 82 + tilt);
        // Repeats the sheet's two cut-corner points, so a change to either one there must be made
        // here too or the fold comes away from the paper.
        c.Poly(Rgb(214, 200, 164), 66 + tilt, 15 - tilt, 74 - tilt, 30, 64, 29);
        for (int line = 0; line < 2; line++)
        {
            float y = 26 + line * 9;
            // The remainder is taken before multiplying by 6, so lengths are 32, 26 or 20. Variant
            // 0 gets 32 then 26, variant 2 gets 20 then 32.
            float length = 32 - (line + variant) % 3 * 6;
            c.Line(28 - tilt * 0.5f, y, 28 + length - tilt * 0.5f, y - tilt * 0.3f, 2.4f, Rgb(70, 60, 110));
        }
        RomanNumeral(c, variant + 1, 47 - tilt * 0.3f, 62, 30, Rgb(160, 36, 36));
    }

    /// <summary>1 to 5 as Roman numerals drawn in strokes, centred on (x, y), <paramref name="height"/> tall.</summary>
    private static void RomanNumeral(IconCanvas c, int n, float x, float y, float height, Color ink)
    {
        // Any number outside 1 to 4 is drawn as V.
        string letters = n switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", _ => "V" };
        float stroke = height * 0.17f, serif = height * 0.2f, gap = height * 0.14f;
        float Width(char letter) => letter == 'I' ? serif * 2 : height * 0.7f;
        // Starts one gap below zero because the loop adds a gap after each letter, including the
        // last. For IV at height 30: -4.2 + 16.2 + 25.2 = 37.2, so the numeral starts 18.6 left of
        // x.
        float total = -gap;
        foreach (char letter in letters) total += Width(letter) + gap;
        float left = x - total / 2f, top = y - height / 2f, bottom = y + height / 2f;
        foreach (char letter in letters)
        {
            float w = Width(letter), mid = left + w / 2f;
            if (letter == 'I')
                c.Line(mid, top, mid, bottom, stroke, ink);
            else
            {
                c.Line(left, top, mid, bottom, stroke, ink);
                // The right stroke of the V is thinner than the left, as in pen lettering, and
                // both meet at the foot.
                c.Line(left + w, top, mid, bottom, stroke * 0.7f, ink);
            }
            // Serifs along the top and, for an I, the foot.
            c.Line(left - stroke * 0.2f, top, left + (letter == 'I' ? w : w * 0.35f), top, stroke * 0.5f, ink);
            if (letter == 'I') c.Line(left, bottom, left + w, bottom, stroke * 0.5f, ink);
            else c.Line(left + w * 0.65f, top, left + w + stroke * 0.2f, top, stroke * 0.5f, ink);
            // Must advance by the same width and gap that were summed into total, or the numeral
            // drifts off centre.
            left += w + gap;
        }
    }

    private static void Key(IconCanvas c)
    {
        var brass = Rgb(222, 176, 72);
        var dark = Rgb(150, 110, 40);
        // The dark shaft and ring go first, slightly wider and lower than the brass ones, and show
        // as an edge beneath them.
        c.Line(40, 62, 84, 18, 9, dark);
        c.Line(40, 60, 82, 18, 7, brass);
        c.Ring(32, 70, 15, 8, dark);
        c.Ring(32, 69, 15, 6, brass);
        // Both teeth start on the shaft's centre line, where x + y is 100, and leave it at a right
        // angle.
        c.Line(74, 26, 84, 36, 6, brass);
        c.Line(66, 34, 74, 42, 6, brass);
        c.Disc(27, 64, 3, Rgb(255, 240, 190, 0.8f));
    }

    private static void Robot(IconCanvas c)
    {
        var body = Rgb(168, 184, 204);
        c.Line(50, 12, 50, 22, 3, Ink);
        c.Disc(50, 11, 4, Rgb(230, 70, 60));
        c.Box(30, 20, 40, 26, 6, body);
        c.Disc(41, 32, 5, Rgb(90, 220, 255));
        c.Disc(59, 32, 5, Rgb(90, 220, 255));
        c.Box(26, 49, 48, 30, 6, Rgb(120, 140, 170));
        c.Box(40, 56, 20, 12, 3, Rgb(240, 200, 70));
        // The body mirrors about x = 50: this arm starts at 14 and is 10 wide, so its twin starts
        // at 100 - 14 - 10 = 76.
        c.Box(14, 52, 10, 24, 4, body);
        c.Box(76, 52, 10, 24, 4, body);
        c.Box(32, 80, 12, 12, 3, body);
        c.Box(56, 80, 12, 12, 3, body);
    }

    private static void PlushToy(IconCanvas c)
    {
        var fur = Rgb(176, 120, 72);
        var light = Rgb(226, 184, 138);
        c.Disc(30, 24, 10, fur);
        c.Disc(70, 24, 10, fur);
        c.Disc(30, 24, 5, light);
        c.Disc(70, 24, 5, light);
        c.Ellipse(50, 68, 26, 24, fur);
        c.Ellipse(50, 70, 14, 14, light);
        // Painted after the ears and body, so the head covers their inner edges and joins them;
        // the face must follow it.
        c.Disc(50, 38, 22, fur);
        c.Ellipse(50, 46, 10, 8, light);
        c.Disc(42, 34, 3.2f, Ink);
        c.Disc(58, 34, 3.2f, Ink);
        c.Disc(50, 43, 3.5f, Ink);
        c.Disc(26, 84, 8, fur);
        c.Disc(74, 84, 8, fur);
    }

    private static void Truck(IconCanvas c)
    {
        c.Box(12, 34, 50, 34, 4, Rgb(220, 60, 50));
        c.Box(62, 44, 26, 24, 5, Rgb(60, 120, 210));
        c.Box(68, 48, 14, 9, 2, Rgb(200, 235, 255));
        // The wheels are centred 4 units below the bodywork's bottom edge at 68 and painted over
        // it, so they overlap it by 6.
        c.Disc(28, 72, 10, Ink);
        c.Disc(72, 72, 10, Ink);
        c.Disc(28, 72, 4, Rgb(200, 200, 200));
        c.Disc(72, 72, 4, Rgb(200, 200, 200));
    }

    private static void ChessSet(IconCanvas c)
    {
        // A checkered board with a white pawn and a black knight standing on it.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 2; j++)
                c.Box(14 + i * 18, 70 + j * 9, 18, 9, 0, (i + j) % 2 == 0 ? Rgb(236, 220, 186) : Rgb(120, 80, 50));
        // Both pieces end at y = 68, just above the board's top edge at 70.
        c.Disc(36, 30, 8, Rgb(246, 242, 230));
        c.Poly(Rgb(246, 242, 230), 30, 36, 42, 36, 46, 64, 26, 64);
        c.Box(24, 62, 24, 6, 2, Rgb(246, 242, 230));
        c.Poly(Rgb(44, 40, 48), 58, 64, 82, 64, 78, 42, 80, 28, 70, 18, 58, 28, 56, 36, 66, 36, 60, 48);
        c.Box(56, 62, 28, 6, 2, Rgb(44, 40, 48));
    }

    private static void Matches(IconCanvas c)
    {
        c.Box(14, 44, 72, 36, 4, Rgb(200, 60, 40));
        c.Box(14, 44, 72, 10, 2, Rgb(120, 40, 30));
        c.Box(30, 58, 40, 14, 3, Rgb(250, 220, 120));
        for (int i = 0; i < 3; i++)
        {
            // The sticks stand 10 units apart and lean 10 to the right; each head is centred on
            // its stick's upper end.
            c.Line(38 + i * 10, 42, 48 + i * 10, 14, 3.5f, Rgb(236, 206, 150));
            c.Disc(48 + i * 10, 14, 4, Rgb(170, 40, 40));
        }
    }

    private static void Scroll(IconCanvas c)
    {
        var parchment = Rgb(236, 214, 160);
        c.Box(24, 22, 52, 56, 2, parchment);
        c.Ellipse(50, 22, 30, 7, Rgb(196, 164, 104));
        c.Ellipse(50, 78, 30, 7, Rgb(196, 164, 104));
        // Odd lines stop 10 units short, which gives the writing a ragged right edge.
        for (int i = 0; i < 4; i++) c.Line(32, 36 + i * 9, 68 - i % 2 * 10, 36 + i * 9, 2.5f, Rgb(120, 80, 50));
        c.Disc(50, 82, 6, Rgb(180, 30, 40));
    }

    private static void SimonGame(IconCanvas c)
    {
        c.Disc(50, 50, 40, Ink);
        // Four 80-degree sweeps with 10 degrees between neighbours, where the dark disc beneath
        // shows as a divider.
        c.Arc(50, 50, 26, 22, 185, 265, Rgb(60, 200, 90));
        c.Arc(50, 50, 26, 22, 275, 355, Rgb(230, 60, 60));
        c.Arc(50, 50, 26, 22, 5, 85, Rgb(70, 120, 240));
        c.Arc(50, 50, 26, 22, 95, 175, Rgb(250, 210, 60));
        c.Disc(50, 50, 12, Rgb(70, 66, 80));
    }

    private static void FuseCharger(IconCanvas c)
    {
        c.Box(18, 38, 64, 24, 6, Rgb(236, 236, 230));
        c.Box(10, 40, 12, 20, 3, Rgb(190, 190, 200));
        c.Box(78, 40, 12, 20, 3, Rgb(190, 190, 200));
        // The bolt runs from y = 30 to 70, so it stands out 8 units above and below the body.
        c.Poly(Rgb(250, 200, 40), 54, 30, 40, 52, 50, 52, 44, 70, 60, 46, 50, 46);
    }

    private static void FluorescentLight(IconCanvas c)
    {
        c.Disc(50, 50, 36, Rgb(200, 240, 255, 0.12f));
        c.Line(16, 74, 84, 26, 14, Rgb(240, 250, 255));
        c.Line(16, 74, 84, 26, 6, Rgb(200, 240, 255));
        // The end caps are centred on the tube's two ends and are 2 units thicker, so they hide
        // its ends.
        c.Line(12, 77, 20, 71, 16, Rgb(150, 150, 160));
        c.Line(80, 29, 88, 23, 16, Rgb(150, 150, 160));
    }

    private static void MetallicStick(IconCanvas c)
    {
        c.Line(20, 80, 80, 20, 10, Rgb(110, 116, 130));
        c.Line(20, 80, 80, 20, 5, Rgb(206, 212, 224));
        // The highlight lies a little to the upper left of the centre line and stops short of both
        // ends.
        c.Line(26, 70, 70, 26, 1.5f, Rgb(255, 255, 255, 0.8f));
    }

    private static void Screwdriver(IconCanvas c)
    {
        c.Line(50, 46, 82, 14, 5, Rgb(190, 196, 206));
        c.Line(80, 16, 86, 10, 3, Rgb(120, 126, 136));
        c.Line(20, 80, 48, 52, 16, Rgb(230, 180, 30));
        c.Line(24, 76, 44, 56, 5, Rgb(40, 36, 50, 0.5f));
    }

    private static void Screws(IconCanvas c)
    {
        // Takes the centre of the head; the shank narrows from 12 units to 4 over the 30 below it.
        // The head comes after the shank and threads to cover their top, and the slot goes on
        // last.
        void Screw(float x, float y)
        {
            c.Poly(Rgb(150, 156, 168), x - 6, y, x + 6, y, x + 2, y + 30, x - 2, y + 30);
            for (int i = 0; i < 4; i++) c.Line(x - 6, y + 6 + i * 6, x + 6, y + 3 + i * 6, 1.6f, Rgb(90, 96, 108));
            c.Ellipse(x, y, 11, 5, Rgb(196, 202, 214));
            c.Line(x - 6, y, x + 6, y, 2, Rgb(90, 96, 108));
        }
        Screw(30, 30);
        Screw(54, 44);
        Screw(74, 24);
    }

    private static void Battery(IconCanvas c)
    {
        c.Box(26, 22, 48, 64, 6, Rgb(40, 44, 52));
        c.Box(40, 14, 20, 10, 2, Rgb(190, 196, 206));
        // Shares the body's left edge, width and corner radius, so the coloured band lines up with
        // the case.
        c.Box(26, 22, 48, 22, 6, Rgb(250, 180, 40));
        c.Line(44, 60, 56, 60, 4, Rgb(240, 240, 240));
        c.Line(50, 54, 50, 66, 4, Rgb(240, 240, 240));
    }

    private static void Antenna(IconCanvas c)
    {
        c.Line(50, 86, 50, 30, 5, Rgb(170, 176, 190));
        c.Box(36, 78, 28, 12, 3, Rgb(80, 86, 100));
        c.Disc(50, 26, 6, Rgb(230, 60, 60));
        // Both arcs are centred on the mast's tip, and both sweeps on 270 degrees, so the waves
        // stay nested.
        c.Arc(50, 26, 16, 4, 200, 340, Rgb(120, 220, 255));
        c.Arc(50, 26, 28, 4, 205, 335, Rgb(120, 220, 255, 0.7f));
    }

    private static void Chip(IconCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            float o = 30 + i * 13;
            // Lines cross the whole chip at 30, 43, 56 and 69, and the body painted next hides
            // their middles, leaving 10-unit pins on all four sides.
            c.Line(o, 14, o, 86, 4, Rgb(210, 190, 110));
            c.Line(14, o, 86, o, 4, Rgb(210, 190, 110));
        }
        c.Box(24, 24, 52, 52, 5, Rgb(34, 38, 46));
        c.Box(36, 36, 28, 28, 3, Rgb(70, 200, 150));
        c.Disc(31, 31, 2.5f, Rgb(200, 200, 200));
    }

    private static void Chassis(IconCanvas c)
    {
        c.Box(12, 40, 76, 34, 6, Rgb(100, 108, 124));
        c.Box(18, 46, 26, 22, 3, Rgb(250, 180, 40));
        c.Box(52, 48, 28, 18, 3, Rgb(60, 64, 76));
        c.Line(66, 40, 66, 14, 3, Rgb(170, 176, 190));
        c.Disc(66, 12, 4, Rgb(230, 60, 60));
        // Spaced 21 units apart, the rivets fall at 18, 39, 60 and 81 along the bottom edge.
        for (int i = 0; i < 4; i++) c.Disc(18 + i * 21, 76, 2.5f, Rgb(200, 206, 216));
    }
}
