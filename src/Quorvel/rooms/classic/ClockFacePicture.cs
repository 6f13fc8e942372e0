using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The pendulum clock's square dial: a silvered chapter ring with the hours in Roman numerals (read
/// with their feet towards the centre, as on old clocks), a minute track, and engraved brass corners.
/// The notes of the study are numbered the same way, which is how a player finds their order.
/// </summary>
public static class ClockFacePicture
{
    public const int Size = 512;

    /// <summary>Radius of the dial's circle, as a share of the picture's side.</summary>
    public const float DialRadius = 0.43f;

    // Strokes of the three numeral letters in a box one unit high: x across, y up from the foot.
    private static readonly (Vector2 A, Vector2 B)[] StrokeI = [(new(0.5f, 0), new(0.5f, 1))];
    private static readonly (Vector2 A, Vector2 B)[] StrokeV = [(new(0, 1), new(0.5f, 0)), (new(0.5f, 0), new(1, 1))];
    private static readonly (Vector2 A, Vector2 B)[] StrokeX = [(new(0, 0), new(1, 1)), (new(0, 1), new(1, 0))];

    private static readonly string[] Hours = ["XII", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X", "XI"];

    private static Texture? s_picture;

    public static Texture Picture => s_picture ??= Paint();

    private static Texture Paint()
    {
        var brass = new Color(0.69f, 0.55f, 0.24f);
        var brassDark = new Color(0.47f, 0.35f, 0.14f);
        var silver = new Color(0.91f, 0.89f, 0.82f);
        var ink = new Color(0.11f, 0.09f, 0.09f);
        var centre = new Vector2(Size / 2f);
        float dial = Size * DialRadius;

        return Painter.Picture("ClockFace", Size, Size, p =>
        {
            p.Fill(brass);
            // Engraved scrolls in the four corners.
            for (int corner = 0; corner < 4; corner++)
            {
                var c = new Vector2(corner % 2 == 0 ? 40 : Size - 40, corner < 2 ? 40 : Size - 40);
                p.Ring(c.X, c.Y, 22, 4, brassDark);
                p.Ring(c.X, c.Y, 10, 3, brassDark);
                p.Circle(c.X, c.Y, 4, brassDark);
                var toward = Vector2.Normalize(centre - c);
                Line(p, c + toward * 24, c + toward * 52, 3, brassDark);
            }
            p.Circle(centre.X, centre.Y, dial + 6, brassDark);
            p.Circle(centre.X, centre.Y, dial, silver);
            p.Ring(centre.X, centre.Y, dial - 4, 2, ink);
            p.Ring(centre.X, centre.Y, dial * 0.57f, 2, ink);

            // Minute track: a tick every minute, a longer one every five.
            float trackOuter = dial - 10, trackInner = dial - 26;
            p.Ring(centre.X, centre.Y, trackOuter, 1.5f, ink);
            p.Ring(centre.X, centre.Y, trackInner, 1.5f, ink);
            for (int minute = 0; minute < 60; minute++)
            {
                var dir = Direction(minute * 6f);
                bool five = minute % 5 == 0;
                Line(p, centre + dir * (five ? trackInner - 2 : trackInner + 4), centre + dir * trackOuter, five ? 4f : 2f, ink);
            }

            // The hours, standing on a circle inside the track.
            float foot = dial * 0.61f, height = dial * 0.2f;
            for (int hour = 0; hour < 12; hour++) Numeral(p, Hours[hour], centre, hour * 30f, foot, height, ink);

            // A pierced rose in the middle, under the hands.
            p.Ring(centre.X, centre.Y, 22, 2, ink);
            p.Ring(centre.X, centre.Y, 12, 1.5f, ink);
        });
    }

    private static void Line(Painter p, Vector2 a, Vector2 b, float width, Color c) => p.Line(a.X, a.Y, b.X, b.Y, width, c);

    /// <summary>Out from the centre at a clock angle (degrees clockwise from twelve), in picture space (y down).</summary>
    private static Vector2 Direction(float clockDegrees)
    {
        float a = clockDegrees * Angles.Deg2Rad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    private static void Numeral(Painter p, string letters, Vector2 centre, float clockDegrees, float foot, float height, Color ink)
    {
        var up = Direction(clockDegrees);
        var across = new Vector2(-up.Y, up.X);
        const float gap = 0.07f;
        float width = 0f;
        foreach (var ch in letters) width += LetterWidth(ch) + gap;
        width -= gap;

        float stroke = height * 0.11f;
        Vector2 Map(float x, float y) => centre + up * (foot + y * height) + across * ((x - width / 2f) * height);

        float at = 0f;
        foreach (var ch in letters)
        {
            float w = LetterWidth(ch);
            foreach (var (a, b) in ch switch { 'I' => StrokeI, 'V' => StrokeV, _ => StrokeX })
                Line(p, Map(at + a.X * w, a.Y), Map(at + b.X * w, b.Y), stroke, ink);
            at += w + gap;
        }
        // Serifs: one bar along the foot and one along the head of the whole numeral.
        Line(p, Map(-0.05f, 0), Map(width + 0.05f, 0), stroke * 0.6f, ink);
        Line(p, Map(-0.05f, 1), Map(width + 0.05f, 1), stroke * 0.6f, ink);
    }

    private static float LetterWidth(char letter) => letter == 'I' ? 0.08f : 0.48f;
}
