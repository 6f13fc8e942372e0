using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using Quorvel.UI;

namespace Quorvel.Content.Pictures;

/// <summary>
/// The menu's pictures, registered in the resource store under "Menu/..." so each is painted once
/// per run and shared by every load of the menu.
/// </summary>
public static class MenuPictures
{
    public const int CardWidth = 600;
    public const int CardHeight = 1100;

    public static string Background(string room) => $"Menu/Backgrounds/{room}";
    public static string Card(string room) => $"Menu/Cards/{room}";
    public static string Flag(string code, bool selected) => $"Menu/Flags/{code}_{(selected ? "on" : "off")}";
    public const string Padlock = "Menu/Padlock";
    public const string DotSelected = "Menu/DotSelected";
    public const string DotUnselected = "Menu/DotUnselected";
    public const string Handle = "Menu/SliderHandle";
    public const string Emblem = "Menu/Emblem";

    public static readonly string[] FlagCodes = ["en", "es", "ca", "pt", "zh"];

    // Painting takes a while and the pictures never change, so every engine of the process shares them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> Painted = new();

    private static Func<Texture> Once(string path, Func<Texture> paint) =>
        () => Painted.GetOrAdd(path, _ => new Lazy<Texture>(paint)).Value;

    /// <summary>
    /// Starts painting every menu picture on the thread pool, so the menu's first frame finds them
    /// ready (or waits only for the slowest) instead of painting them one after another; what the
    /// title page shows goes first. The pictures are pure functions of their path; nothing of the
    /// game runs off the main thread.
    /// </summary>
    public static void PaintAheadOfTime(IReadOnlyList<RoomPicture> rooms)
    {
        foreach (var (path, picture) in All(rooms)) picture().PaintSoon(urgent: OnTitlePage(path, rooms));
    }

    /// <summary>The title page opens on the first room's background (the others follow seconds later), and the emblem.</summary>
    private static bool OnTitlePage(string path, IReadOnlyList<RoomPicture> rooms) =>
        path == Background(rooms[0].Name) || path is Emblem;

    public static void Register(ResourceStore store, IReadOnlyList<RoomPicture> rooms)
    {
        foreach (var (path, paint) in All(rooms)) store.RegisterTexture(path, paint);
    }

    /// <summary>Every menu picture by path, each painted at most once per process.</summary>
    private static IEnumerable<(string Path, Func<Texture> Paint)> All(IReadOnlyList<RoomPicture> rooms) =>
        MakeAll(rooms).Select(e => (e.Path, Once(e.Path, e.Paint)));

    /// <summary>Every menu picture painted anew, outside the shared ones: for measuring the painting.</summary>
    public static IEnumerable<Texture> PaintAfresh(IReadOnlyList<RoomPicture> rooms) =>
        MakeAll(rooms).Select(e => e.Paint());

    private static IEnumerable<(string Path, Func<Texture> Paint)> MakeAll(IReadOnlyList<RoomPicture> rooms)
    {
        foreach (var room in rooms)
        {
            yield return (Background(room.Name), () => PaintBackground(room));
            yield return (Card(room.Name), () => PaintCard(room));
        }
        foreach (var code in FlagCodes)
        {
            var c = code;
            yield return (Flag(c, true), () => PaintFlag(c, true));
            yield return (Flag(c, false), () => PaintFlag(c, false));
        }
        yield return (Padlock, PaintPadlock);
        yield return (DotSelected, () => PaintDot(true));
        yield return (DotUnselected, () => PaintDot(false));
        yield return (Handle, PaintHandle);
        yield return (Emblem, PaintEmblem);
    }

    private static Color Rgb(int r, int g, int b, float a = 1f) => Color.FromRgb((byte)r, (byte)g, (byte)b).WithAlpha(a);

    private static Texture PaintBackground(RoomPicture room) => BackgroundAt(room, 540, 960, Background(room.Name));

    /// <summary>A room's background painted at a window's size: its upright design covers the picture, the middle kept.</summary>
    public static Texture BackgroundAt(RoomPicture room, int width, int height, string? name = null)
    {
        return Painter.Picture(name ?? $"{Background(room.Name)}@{width}x{height}", width, height, p =>
        {
            float scale = MathF.Max(width / 540f, height / 960f);
            float w = 540 * scale, h = 960 * scale;
            SceneryDesign.Paint(p, room.Paint, (width - w) / 2, (height - h) / 2, w, h);
            PaintVignette(p, width, height);
        });
    }

    /// <summary>
    /// Darkens the top and bottom of a background so titles and buttons read on any picture: in the
    /// picture itself, which is as large as the screen, rather than a layer drawn over it every frame.
    /// </summary>
    private static void PaintVignette(Painter p, int width, int height)
    {
        float k = height / 256f;
        p.VerticalGradient(0, 0, width, 90 * k, Rgb(10, 8, 18, 0.75f), Rgb(10, 8, 18, 0.15f));
        p.VerticalGradient(0, 90 * k, width, 80 * k, Rgb(10, 8, 18, 0.15f), Rgb(10, 8, 18, 0.35f));
        p.VerticalGradient(0, 170 * k, width, 86 * k, Rgb(10, 8, 18, 0.35f), Rgb(10, 8, 18, 0.85f));
    }

    // Half resolution of the card's reference size.
    private static Texture PaintCard(RoomPicture room) => CardAt(room, CardWidth / 2, CardHeight / 2, Card(room.Name));

    /// <summary>A room's card at a size of the card's shape: the picture fills the top, a dark plate the bottom.</summary>
    public static Texture CardAt(RoomPicture room, int width, int height, string? name = null)
    {
        // Laid out at half the card's reference size, scaled to the size asked for.
        float k = width / (CardWidth / 2f);
        return Painter.Picture(name ?? $"{Card(room.Name)}@{width}x{height}", width, height, p =>
        {
            p.Fill(Rgb(24, 22, 34));
            SceneryDesign.Paint(p, room.Paint, -40 * k, -60 * k, width + 80 * k, 540 * k);
            p.VerticalGradient(0, 250 * k, width, 80 * k, Rgb(24, 22, 34, 0), Rgb(24, 22, 34, 1));
            p.Rect(0, 330 * k, width, height - 330 * k, Rgb(24, 22, 34));
            p.ClipToRoundRect(0, 0, width, height, 22 * k);
            p.RoundRectOutline(1, 1, width - 2, height - 2, 21 * k, 3 * k, Palette.Gold.WithAlpha(0.85f));
        });
    }

    private static Texture PaintFlag(string code, bool selected)
    {
        const int w = 240, h = 160, m = 10;
        return Painter.Picture(Flag(code, selected), w, h, p =>
        {
            var flag = new Painter(w - 2 * m, h - 2 * m);
            FlagArt.Draw(flag, code);
            flag.ClipToRoundRect(0, 0, flag.Width, flag.Height, 12);
            var art = flag.ToTexture("flag");
            for (int y = 0; y < flag.Height; y++)
                for (int x = 0; x < flag.Width; x++)
                {
                    var c = art.GetPixel(x, y);
                    if (!selected)
                    {
                        // Not chosen: greyed and dimmed, so the chosen one stands out.
                        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                        c = new Color(0.35f * c.r + 0.65f * grey, 0.35f * c.g + 0.65f * grey, 0.35f * c.b + 0.65f * grey, c.a * 0.75f);
                    }
                    p.Blend(x + m, y + m, c);
                }
            if (selected) p.RoundRectOutline(2, 2, w - 4, h - 4, 18, 7, Palette.Gold);
            else p.RoundRectOutline(m - 2, m - 2, w - 2 * m + 4, h - 2 * m + 4, 14, 2, Rgb(255, 255, 255, 0.35f));
        });
    }

    private static Texture PaintPadlock()
    {
        return Painter.Picture(Padlock, 256, 256, p =>
        {
            p.Glow(128, 140, 128, Rgb(0, 0, 0, 0.5f));
            p.Ring(128, 100, 52, 22, Rgb(190, 196, 206));
            p.Ring(128, 100, 52, 8, Rgb(230, 234, 240, 0.6f));
            p.RoundRect(52, 110, 152, 120, 22, c => Color.Lerp(Rgb(250, 210, 100), Rgb(200, 140, 40), (c.Y - 110) / 120f));
            p.RoundRectOutline(52, 110, 152, 120, 22, 4, Rgb(150, 100, 30));
            p.Circle(128, 156, 16, Rgb(60, 40, 20));
            p.Polygon([new(120, 160), new(136, 160), new(142, 200), new(114, 200)], Rgb(60, 40, 20));
        });
    }

    private static Texture PaintDot(bool selected)
    {
        return Painter.Picture(selected ? DotSelected : DotUnselected, 64, 64, p =>
        {
            if (selected)
            {
                p.Glow(32, 32, 32, Palette.Gold.WithAlpha(0.7f));
                p.Circle(32, 32, 16, Palette.Gold);
            }
            else
            {
                p.Ring(32, 32, 13, 4, Rgb(255, 255, 255, 0.6f));
            }
        });
    }

    private static Texture PaintHandle()
    {
        return Painter.Picture(Handle, 96, 96, p =>
        {
            p.Glow(48, 50, 48, Rgb(0, 0, 0, 0.5f));
            p.Circle(48, 48, 30, Rgb(250, 246, 236));
            p.Ring(48, 48, 30, 4, Palette.Gold);
        });
    }

    private static Texture PaintEmblem() => Painter.Picture(Emblem, 256, 256, p =>
    {
        p.Glow(128, 128, 128, Palette.Gold.WithAlpha(0.35f));
        DrawEmblem(p);
    });

    /// <summary>A keyhole in a gold ring, on a 256 x 256 picture: the game's mark above its name and in its icon.</summary>
    public static void DrawEmblem(Painter p)
    {
        p.Ring(128, 128, 92, 12, Palette.Gold);
        p.Ring(128, 128, 74, 3, Palette.Gold.WithAlpha(0.6f));
        p.Circle(128, 108, 26, Palette.Gold);
        p.Polygon([new(116, 116), new(140, 116), new(152, 178), new(104, 178)], Palette.Gold);
    }
}
