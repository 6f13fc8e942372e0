using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Bench;

/// <summary>
/// The world renderer's draw list with many renderers handed in scene order, the eye moving a
/// little each frame: kept in last frame's order against sorted afresh from scene order each frame
/// (as the renderer did before).
/// </summary>
public static class DrawListBench
{
    private const int Renderers = 2000;
    private const int Frames = 200;
    private const int Turns = 5;

    private readonly record struct Draw(Component Source, float Depth) : IDrawListItem;

    public static IEnumerable<BenchRow> Run()
    {
        var random = new Random(24);
        var sources = new Component[Renderers];
        var places = new float[Renderers];
        for (int i = 0; i < Renderers; i++)
        {
            sources[i] = new MeshRenderer();
            places[i] = (float)(random.NextDouble() * 20);
        }
        var kept = new DrawList<Draw>(nearestFirst: true);
        var afresh = new List<Draw>(Renderers);
        var keptTimes = new List<double>();
        var afreshTimes = new List<double>();
        for (int turn = 0; turn < Turns; turn++)
        {
            keptTimes.Add(Microseconds(frame =>
            {
                kept.Begin();
                for (int i = 0; i < Renderers; i++) kept.Add(new Draw(sources[i], Depth(places[i], frame)));
                kept.Finish();
            }));
            afreshTimes.Add(Microseconds(frame =>
            {
                afresh.Clear();
                for (int i = 0; i < Renderers; i++) afresh.Add(new Draw(sources[i], Depth(places[i], frame)));
                InsertionSort(afresh);
            }));
        }
        double keptMedian = BenchRow.Median(keptTimes), afreshMedian = BenchRow.Median(afreshTimes);
        yield return new BenchRow($"world draw list, {Renderers} renderers in scene order (µs/frame)", $"{keptMedian:0.0}",
            $"kept in last frame's order; sorted afresh from scene order each frame {afreshMedian:0.0} µs; the eye 1 cm a frame; median of {Turns} turns of {Frames} frames");
    }

    // The eye walks along the line the renderers lie on, so depths change a little a frame.
    private static float Depth(float place, int frame) => MathF.Abs(place - frame * 0.01f);

    private static double Microseconds(Action<int> frame)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame(i);
        return watch.Elapsed.TotalMicroseconds / Frames;
    }

    private static void InsertionSort(List<Draw> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Depth > item.Depth)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
