using System.Diagnostics;
using Quorvel.Desktop.Rendering.Pictures;
using Quorvel.Desktop.Window;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.UI;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The menu's frames while its pictures are painted again for a new window size and go to the GPU,
/// against the same frames with nothing repainted: a 1920 x 1080 window switched to full screen on
/// a 3840 x 2160 screen and back, the pictures going up in bands over frames, and (to compare) shown
/// as soon as painted and uploaded whole at their first draw, as before.
/// </summary>
public static class RepaintBench
{
    private const int Turns = 5;
    private const int BaselineFrames = 300;
    /// <summary>Frames drawn after the last picture shows, still in the repaint's span: the new pictures' first draws.</summary>
    private const int AfterFrames = 10;

    private sealed record Span(List<double> Frames, double Seconds);

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("menu repainted for the window", "-", "no DISPLAY: run under xvfb-run -s \"-screen 0 3840x2160x24\"");
            yield break;
        }
        string loadBefore = Load();
        Platform.Resources.MadeAhead.Enabled = true;
        var engine = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(engine, new Quorvel.GameOptions());
        // No frame limiter: every frame drawn, as fast as it goes, so its time is its cost.
        using var window = WindowHost.Open(engine, new WindowSettings(1920, 1080, false, FrameLimiter: false), Quorvel.QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        engine.Start(Quorvel.QuorvelGame.FirstScene);
        var screen = (Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
        var windowed = (1920, 1080);
        Settle(engine, window, windowed);
        window.Run(BenchEngines.MenuWarmUpFrames, null);

        var baseline = new Dictionary<(int, int), List<double>> { [windowed] = new(), [screen] = new() };
        var repaint = new Dictionary<(bool Banded, (int, int) Size), List<Span>>();
        var uploads = engine.PictureUploads;
        for (int turn = 0; turn < Turns; turn++)
        {
            foreach (bool banded in new[] { true, false })
            {
                // Without the host's uploads the game shows a picture as soon as it is painted: it goes up whole at its first draw.
                engine.PictureUploads = banded ? uploads : null;
                foreach (var (full, size) in new[] { (true, screen), (false, windowed) })
                {
                    engine.Display.Fullscreen = full;
                    Add(repaint, (banded, size), Repaint(engine, window, size));
                    if (banded) baseline[size].AddRange(Frames(window, BaselineFrames / Turns));
                }
            }
        }
        engine.PictureUploads = uploads;
        var unseen = new Dictionary<(int, int), (List<double> Lean, List<double> Every, FrameDifference Difference)>();
        foreach (var (full, size) in new[] { (true, screen), (false, windowed) })
        {
            engine.Display.Fullscreen = full;
            Settle(engine, window, size);
            unseen[size] = Unseen(window, UnseenFrames);
        }
        Platform.Resources.MadeAhead.Enabled = false;
        var (whole, bandFrames, bandsShare) = Uploads(screen);
        string load = $"load {loadBefore} before, {Load()} after";
        yield return new BenchRow($"a {screen.Item1} x {screen.Item2} picture uploaded whole (ms)", $"{BenchRow.Median(whole):0.0}",
            $"the main thread's time, in fresh memory; median of {whole.Count}, longest {whole.Max():0.0}");
        yield return new BenchRow($"... uploaded in bands, a frame's share (ms)", $"{BenchRow.Median(bandsShare):0.0}",
            $"{PictureCache.BytesPerFrame >> 20} MB a frame, {bandFrames} frames a picture; median of {bandsShare.Count} frames, longest {bandsShare.Max():0.0}");

        foreach (var size in new[] { screen, windowed })
        {
            string label = size == screen ? $"{size.Item1} x {size.Item2} full screen" : $"{size.Item1} x {size.Item2} window";
            var still = baseline[size];
            yield return new BenchRow($"menu frame, {label}, nothing repainted, longest / 99th percentile (ms)", $"{still.Max():0.0} / {Percentile(still, 0.99):0.0}",
                $"{still.Count} frames, median {BenchRow.Median(still):0.0}, {Over(still)}; no frame limiter; {load}");
            var (lean, every, difference) = unseen[size];
            yield return new BenchRow($"menu frame, {label}, every layer drawn and blended, seen or not (ms)", $"{BenchRow.Median(every):0.0}",
                $"against {BenchRow.Median(lean):0.0} leaving out what cannot be seen ({BenchRow.Median(every) / BenchRow.Median(lean):0.00} x); {lean.Count} frames each, in turns; "
                + (difference.Differing == 0 ? "the same picture, pixel for pixel" : $"{difference.Differing} pixels differ, by at most {difference.Largest}/255"));
            foreach (bool banded in new[] { true, false })
            {
                var spans = repaint[(banded, size)];
                var frames = spans.SelectMany(s => s.Frames).ToList();
                string how = banded ? "pictures up in bands over frames" : "pictures uploaded whole at first draw (as before)";
                yield return new BenchRow($"menu frame, {label}, repainting, {how}, longest / 99th percentile (ms)", $"{frames.Max():0.0} / {Percentile(frames, 0.99):0.0}",
                    $"{Turns} repaints, {frames.Count} frames from the paint's start to {AfterFrames} after the last picture shows (median {BenchRow.Median(frames):0.0}, {Over(frames)}); "
                    + $"{BenchRow.Median(spans.Select(s => s.Seconds).ToList()):0.00} s to all shown (median)");
            }
        }
    }

    private const int UnseenFrames = 100;

    /// <summary>
    /// The menu's frames leaving out what cannot be seen and drawing every layer (the screen's
    /// clear, covered widgets, opaque pictures blended), a frame of each in turns; and the two
    /// pictures compared.
    /// </summary>
    private static (List<double> Lean, List<double> Every, FrameDifference Difference) Unseen(WindowHost window, int frames)
    {
        var lean = new List<double>();
        var every = new List<double>();
        for (int i = 0; i < 2 * frames; i++)
        {
            window.DrawsUnseen = i % 2 == 1;
            (window.DrawsUnseen ? every : lean).Add(Frame(window));
        }
        string folder = Directory.CreateTempSubdirectory("quorvel-unseen").FullName;
        try
        {
            string leanShot = Path.Combine(folder, "lean.png"), everyShot = Path.Combine(folder, "every.png");
            window.DrawsUnseen = false;
            window.SaveFinalScreenshot(leanShot);
            window.DrawsUnseen = true;
            window.SaveFinalScreenshot(everyShot);
            var (a, b) = (Raylib.LoadImage(leanShot), Raylib.LoadImage(everyShot));
            var difference = FrameDifference.Of(a, b);
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
            return (lean, every, difference);
        }
        finally
        {
            window.DrawsUnseen = false;
            Directory.Delete(folder, true);
        }
    }

    private const int UploadTurns = 5;

    /// <summary>
    /// A picture of the screen's size put on the GPU as the window does, in its window: whole, and
    /// in bands a frame's budget at a time. Every copy is kept until the end, so each turn's lies in
    /// fresh memory, as a picture at a new size does (memory freed before is reused without its cost).
    /// </summary>
    private static (List<double> Whole, int BandFrames, List<double> Shares) Uploads((int W, int H) size)
    {
        var whole = new List<double>();
        var shares = new List<double>();
        var kept = new List<BandedTexture>();
        int bandFrames = 0;
        var staging = new PictureStaging(BandedTexture.UploadBand, Raylib.UnloadTexture);
        var picture = new Platform.Graphics.Texture("bench", size.W, size.H);
        for (int turn = 0; turn < UploadTurns; turn++)
        {
            long start = Stopwatch.GetTimestamp();
            kept.Add(BandedTexture.UploadWhole(picture));
            whole.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            staging.Want(picture);
            BandedTexture? made = null;
            for (bandFrames = 0; made is null; bandFrames++)
            {
                start = Stopwatch.GetTimestamp();
                staging.Step(PictureCache.BytesPerFrame, (_, copy) => made = copy);
                shares.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            kept.Add(made);
        }
        foreach (var copy in kept) copy.Unload(Raylib.UnloadTexture);
        return (whole, bandFrames, shares);
    }

    private static void Add(Dictionary<(bool, (int, int)), List<Span>> spans, (bool, (int, int)) key, Span span)
    {
        if (!spans.TryGetValue(key, out var list)) spans[key] = list = new();
        list.Add(span);
    }

    /// <summary>
    /// After a switch to <paramref name="size"/>: frames until the backgrounds start painting again
    /// for it (untimed: the switch itself), then each frame timed until all show at that size and
    /// none is going up, and <see cref="AfterFrames"/> more.
    /// </summary>
    private static Span Repaint(Engine engine, WindowHost window, (int, int) size)
    {
        var sized = new List<SizedPicture>();
        engine.FindComponent<BackgroundImages>()!.SceneObject.GetComponents(sized);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!sized.Any(s => s.PaintedSize == size) && DateTime.UtcNow < until) window.Run(1, null);
        var frames = new List<double>();
        var watch = Stopwatch.StartNew();
        while (!Shown(engine, window, size) && DateTime.UtcNow < until) frames.Add(Frame(window));
        double seconds = watch.Elapsed.TotalSeconds;
        frames.AddRange(Frames(window, AfterFrames));
        if (!Shown(engine, window, size)) throw new InvalidOperationException($"the menu's backgrounds were not shown at {size}");
        return new Span(frames, seconds);
    }

    private static void Settle(Engine engine, WindowHost window, (int, int) size)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!Shown(engine, window, size) && DateTime.UtcNow < until) window.Run(1, null);
    }

    private static bool Shown(Engine engine, WindowHost window, (int, int) size) =>
        (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) == size
        && window.Pictures.Uploading == 0
        && engine.FindComponent<BackgroundImages>() is { } images
        && images.backgrounds.All(b => (b.Width, b.Height) == size);

    private static List<double> Frames(WindowHost window, int count)
    {
        var frames = new List<double>(count);
        for (int i = 0; i < count; i++) frames.Add(Frame(window));
        return frames;
    }

    private static double Frame(WindowHost window)
    {
        long start = Stopwatch.GetTimestamp();
        window.Run(1, null);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string Over(List<double> frames) => $"{frames.Count(f => f > 16.0)} over 16 ms";

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
