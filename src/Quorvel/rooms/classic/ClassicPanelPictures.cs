using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Rooms.Classic;

/// <summary>Pictures of the classic room's puzzle panels: the typewriter's sheet and the clock buttons' hands.</summary>
public static class ClassicPanelPictures
{
    public const int SheetWidth = 800, SheetHeight = 560;
    public const int NoteWidth = 760, NoteHeight = 760;
    private static Texture? s_sheet, s_note, s_hourHand, s_minuteHand;

    /// <summary>One of the clockmaker's notes, large: old paper pinned at the top, a faint ring where a cup stood.</summary>
    public static Texture NotePaper => s_note ??= PaintNote();

    /// <summary>A sheet of paper rolled into the typewriter: the black platen with its knobs along the top, ruled lines below.</summary>
    public static Texture Sheet => s_sheet ??= PaintSheet();

    /// <summary>The hour hand with a turning arrow, for the hours button.</summary>
    public static Texture HourHandIcon => s_hourHand ??= PaintHand(0.55f, "HourHandIcon");

    /// <summary>The minute hand with a turning arrow, for the minutes button.</summary>
    public static Texture MinuteHandIcon => s_minuteHand ??= PaintHand(0.82f, "MinuteHandIcon");

    private static Texture PaintSheet()
    {
        return Painter.Picture("TypewriterSheet", SheetWidth, SheetHeight, p =>
        {
            var paper = Rgb(238, 230, 206);
            var line = Rgb(170, 160, 190, 0.55f);
            // Paper with a soft shadow, coming up from behind the platen.
            p.RoundRect(70, 60, SheetWidth - 140, SheetHeight - 70, 10, Rgb(0, 0, 0, 0.35f));
            p.RoundRect(60, 50, SheetWidth - 140, SheetHeight - 72, 8, paper);
            for (int y = 250; y < SheetHeight - 40; y += 64) p.Rect(100, y, SheetWidth - 220, 3, line);
            p.Rect(150, 120, 3, SheetHeight - 170, Rgb(200, 120, 120, 0.5f));
            // The platen and its two knobs across the top.
            p.RoundRect(20, 8, SheetWidth - 40, 84, 40, Rgb(22, 22, 26));
            p.RoundRect(40, 20, SheetWidth - 80, 22, 11, Rgb(70, 70, 78));
            p.Circle(24, 50, 40, Rgb(40, 40, 46));
            p.Circle(SheetWidth - 24, 50, 40, Rgb(40, 40, 46));
            p.Circle(24, 50, 22, Rgb(120, 120, 130));
            p.Circle(SheetWidth - 24, 50, 22, Rgb(120, 120, 130));
            // The paper bail holding the sheet, with its rollers.
            p.Rect(60, 140, SheetWidth - 120, 10, Rgb(150, 152, 160));
            p.RoundRect(220, 132, 50, 26, 12, Rgb(40, 40, 46));
            p.RoundRect(SheetWidth - 270, 132, 50, 26, 12, Rgb(40, 40, 46));
        });
    }

    private static Texture PaintNote()
    {
        return Painter.Picture("NotePaper", NoteWidth, NoteHeight, p =>
        {
            var paper = Rgb(236, 224, 192);
            p.RoundRect(24, 34, NoteWidth - 40, NoteHeight - 48, 12, Rgb(0, 0, 0, 0.35f));
            p.RoundRect(14, 22, NoteWidth - 40, NoteHeight - 48, 10, paper);
            // Age: a darker rim and a few blotches, and the ring a cup left.
            p.RoundRectOutline(20, 28, NoteWidth - 52, NoteHeight - 60, 8, 10, Rgb(196, 170, 120, 0.35f));
            p.Glow(160, 600, 150, Rgb(200, 170, 110, 0.25f));
            p.Glow(600, 200, 120, Rgb(200, 170, 110, 0.2f));
            p.Ring(590, 590, 78, 6, Rgb(150, 110, 70, 0.18f));
            for (int y = 150; y < NoteHeight - 60; y += 70) p.Rect(60, y, NoteWidth - 160, 2, Rgb(150, 140, 170, 0.35f));
            // The brass pin that held it to the wall.
            p.Circle(NoteWidth / 2f - 10, 62, 20, Rgb(120, 86, 30));
            p.Circle(NoteWidth / 2f - 13, 58, 14, Rgb(226, 184, 92));
        });
    }

    private static Texture PaintHand(float length, string name)
    {
        const int size = 200;
        return Painter.Picture(name, size, size, p =>
        {
            var c = new Vector2(size / 2f);
            var steel = Rgb(28, 34, 70);
            var gold = Rgb(232, 190, 96);
            p.Disc(c, 92, Rgb(240, 232, 214));
            p.Ring(c, 92, 6, gold);
            // A clockwise arrow round the rim: the way the hand turns.
            p.Arc(c, 72, 10, -60, 200, gold);
            var tip = c + new Vector2(MathF.Cos(200 * Angles.Deg2Rad), MathF.Sin(200 * Angles.Deg2Rad)) * 72;
            p.Polygon(gold, tip + new Vector2(-20, 6), tip + new Vector2(16, 10), tip + new Vector2(-2, -24));
            float reach = 80 * length;
            p.Line(c + new Vector2(0, 14), c - new Vector2(0, reach), 10, steel);
            p.Polygon(steel, c - new Vector2(14, reach - 18), c - new Vector2(0, reach + 8), c - new Vector2(-14, reach - 18));
            p.Disc(c, 12, gold);
        });
    }
}
