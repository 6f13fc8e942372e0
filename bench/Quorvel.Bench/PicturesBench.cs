/*
 * Times two painting jobs in alternation on the calling thread and reports the median of each,
 * with the first turn in the row's note. Both jobs go through one timer and read their pixels
 * inside it, so the cost of making them falls within the measured span.
 */
using System.Diagnostics;
using Quorvel.Content.Pictures;
using Quorvel.Rooms;

namespace Quorvel.Bench;

/// <summary>Painting the menu's pictures on one thread: the first background alone, then all of them.</summary>
public static class PicturesBench
{
    private const int Turns = 9;

    public static IEnumerable<BenchRow> Run()
    {
        var background = new List<double>();
        var menu = new List<double>();
        for (int turn = 0; turn < Turns; turn++)
        {
            background.Add(Time(PaintFirstBackground));
            menu.Add(Time(PaintMenu));
        }
        yield return new BenchRow("menu's first background painted, 540 x 960 (ms)", $"{BenchRow.Median(background):0.0}",
            $"the study scenery, one thread; median of {Turns} turns, first {background[0]:0.0} (includes JIT)");
        yield return new BenchRow("menu's pictures all painted (ms)", $"{BenchRow.Median(menu):0.0}",
            $"3 backgrounds, 3 cards, 10 flags and 6 small ones, one thread; median of {Turns} turns, first {menu[0]:0.0}");
    }

    /// <summary>
    /// The watch is read as soon as the action returns, so the action must finish its work before
    /// returning. The result keeps fractions of a millisecond.
    /// </summary>
    private static double Time(Action paint)
    {
        var watch = Stopwatch.StartNew();
        paint();
        return watch.Elapsed.TotalMilliseconds;
    }

    // What the menu's first background paints, read back so its pixels are made.
    private static void PaintFirstBackground()
    {
        var p = new Painter(540, 960);
        SceneryDesign.Paint(p, RoomCatalogue.Shipped[0].Picture, 0, 0, 540, 960);
        _ = p.ToTexture("bench").Pixels;
    }

    private static void PaintMenu()
    {
        // The pictures are dropped after their pixels are read, leaving each turn to paint its
        // own.
        foreach (var picture in MenuPictures.PaintAfresh(RoomCatalogue.Shipped.Pictures)) _ = picture.Pixels;
    }
}
