/*
 * Opens a fresh engine and window for each room at each size and yields one row a view: three
 * views a room and the laboratory besides, seven rows a size and fourteen in all. Room moves the
 * player from view to view by scripts, so the views build on each other and their order matters.
 * View times the world renderer alone and the window's whole frame in turns, then lets Passes time
 * the single passes. The same WorldRenderer serves both, called directly or through the window.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.World;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Future;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The Christmas room (its fire lit) and the future room's base floor, each through the portal,
/// inside facing the room and inside facing the portal, and the laboratory with the night vision on
/// seen from the lift, at two window sizes: the world renderer's frame alone (clear, world,
/// present) in wall time and in processor time of all the process's threads (the software
/// renderer's work, steadier than wall time on a loaded machine), the window's whole frame, and
/// each world pass's own time.
/// </summary>
public static class RoomPassesBench
{
    /// <summary>
    /// Used twice for each view: first for whole window frames, then for frames of the world alone.
    /// </summary>
    private const int ViewWarmUpFrames = 60;
    private const int Turns = 7;
    private const int TurnFrames = 60;
    private const int TimedFrames = 30;
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];

    /// <summary>
    /// Played after the view through the portal has been measured, since it takes the player
    /// through the gate and starts the room.
    /// </summary>
    private const string Inside = "walk-through tag:Gate\nwait 20\ntap-ui IntroStartButton\nwait 10\nlook 0 0\nwait 5\n";

    /// <summary>
    /// Without a display no window can be opened, so a single row with a dash says so and the run
    /// ends.
    /// </summary>
    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("world passes of the Christmas and future rooms", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        foreach (var (width, height) in Sizes)
        {
            foreach (var row in Room(ChristmasNames.Scene, "Christmas room, fire lit", width, height,
                         e => e.FindIncludingInactive(ChristmasNames.Fire)?.SetActive(true)))
                yield return row;
            foreach (var row in Room(FutureNames.Scene, "future room's base floor", width, height, null, laboratory: true))
                yield return row;
        }
    }

    private static IEnumerable<BenchRow> Room(string scene, string name, int width, int height, Action<Engine>? inside, bool laboratory = false)
    {
        // Switched on before the engine is made and off again after the last view, so it covers
        // the loading of the scene as well as the measuring.
        MadeAhead.Enabled = true;
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        // Open gives null when it fails, and its error text becomes the exception's message. The
        // limiter is off from the start, because the window's frames are timed in View.
        using var window = WindowHost.Open(engine, new WindowSettings(width, height, false, FrameLimiter: false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        // The window must draw each frame even when nothing moves; otherwise the whole-frame time
        // would include frames that cost next to nothing.
        window.RestWhenStill = false;
        engine.Start(QuorvelGame.FirstScene);
        // The tap lands in the middle of the window at either size: 270, 480 for 540 x 960 and
        // 640, 360 for 1280 x 720.
        WorldBench.Play(window, engine, $"wait 10\nlook 0 -50\nwait 200\ntap {width / 2} {height / 2}\nwait 10\n");
        window.Run(300, null);

        yield return View(window, engine, renderer, $"{name} through the portal", width, height, "look 0 0\nwait 5\n");
        WorldBench.Play(window, engine, Inside);
        // Runs once the player is inside and before both inside views, so what it switches on is
        // in each of them.
        inside?.Invoke(engine);
        yield return View(window, engine, renderer, $"{name} inside facing the room", width, height, "look 0 0\nwait 5\n");
        yield return View(window, engine, renderer, $"{name} inside facing the portal", width, height, "look 180 0\nwait 5\n");
        if (laboratory)
        {
            IntoTheLaboratory(window, engine);
            yield return View(window, engine, renderer, "laboratory, night vision on, from the lift", width, height, "wait 5\n");
        }
        MadeAhead.Enabled = false;
    }

    /// <summary>Down in the lift with the glasses on, standing at the back of the cabin facing its door.</summary>
    private static void IntoTheLaboratory(WindowHost window, Engine engine)
    {
        var lift = engine.FindComponent<LiftController>()!;
        // The glasses' object may still be inactive, so the search includes inactive ones and the
        // object is activated before the vision is toggled.
        var glasses = engine.FindComponent<NightVisionUI>(includeInactive: true)!;
        glasses.SceneObject.SetActive(true);
        // ToggleVision flips the state, so calling it with the glasses already on would take them
        // off.
        if (!glasses.glassesOn) glasses.ToggleVision();
        lift.OpenDoor();
        WorldBench.Play(window, engine, "wait 80\n");
        var cabin = engine.Find(FutureNames.LiftCabin)!.Transform;
        var head = engine.FindComponent<FirstPersonHead>()!;
        var ahead = cabin.Forward;
        // Steps back 0.45 from the cabin's position against its forward direction; only X and Z
        // are used, as Teleport takes a point on the floor. With the cabin at the origin and
        // forward (0, 0, 1), the player stands at (0, -0.45).
        var standAt = cabin.Position - ahead * 0.45f;
        head.Teleport(new Vector2(standAt.X, standAt.Z));
        // The yaw is measured from the Z axis towards X: forward (0, 0, 1) gives 0 degrees and (1,
        // 0, 0) gives 90.
        head.SetView(MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI, 0);
        lift.ToLaboratoryFloor();
        // The ride runs at the window's target rate instead of as fast as frames can be drawn; the
        // limiter goes off again before the view is timed.
        Raylib.SetTargetFPS(WindowHost.TargetFps);
        for (int i = 0; i < 3000 && lift.state != LiftController.S_LABORATORY_OPEN_DOOR; i++) window.Run(1, null);
        Raylib.SetTargetFPS(0);
        // Fails loudly when 3000 frames were not enough, since a row measured in the cabin on the
        // way would pass for the laboratory's.
        if (lift.state != LiftController.S_LABORATORY_OPEN_DOOR) throw new InvalidOperationException("the lift did not reach the laboratory");
    }

    private static BenchRow View(WindowHost window, Engine engine, WorldRenderer renderer, string view, int width, int height, string script)
    {
        WorldBench.Play(window, engine, script);
        window.Run(ViewWarmUpFrames, null);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WorldBench.DrawWorld(renderer, new RenderFrame(engine, screen, Vector2.Zero), ViewWarmUpFrames);
        // Taken from the last warm-up frame, before the timed turns.
        int draws = renderer.LastDrawCalls;
        var ours = new List<double>();
        var cpu = new List<double>();
        var whole = new List<double>();
        var process = Process.GetCurrentProcess();
        for (int turn = 0; turn < Turns; turn++)
        {
            // Refresh drops values the Process object may hold cached, so the difference covers
            // these 60 frames. It is called before the stopwatch starts and again only after the
            // wall time is read, which keeps its own cost out of the wall time.
            process.Refresh();
            var used = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            WorldBench.DrawWorld(renderer, new RenderFrame(engine, screen, Vector2.Zero), TurnFrames);
            ours.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
            process.Refresh();
            // Adds up all threads, so it can exceed the wall time: 600 ms of wall time and 1800 ms
            // of processor time over 60 frames give 10 ms and 30 ms.
            cpu.Add((process.TotalProcessorTime - used).TotalMilliseconds / TurnFrames);
            watch.Restart();
            window.Run(TurnFrames, null);
            whole.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
        }
        // Comes after the turns because waiting for the GPU at each pass would slow the frames
        // timed above.
        string passes = Passes(renderer, engine, screen);
        return new BenchRow($"world, {view}, {width} x {height} (ms)", $"{BenchRow.Median(ours):0.00}",
            $"{BenchRow.Median(cpu):0.00} ms of processor time (all threads, the software renderer's included); window frame {BenchRow.Median(whole):0.00} ms; {draws} meshes drawn ({renderer.LastMode}); passes: {passes}");
    }

    /// <summary>Each world pass's milliseconds (the GPU waited for at every pass), medians over frames.</summary>
    private static string Passes(WorldRenderer renderer, Engine engine, Vector2 screen)
    {
        var timing = new PassTimes();
        renderer.Timing = timing;
        // One list for each pass there can be, filled by the pass's index; those beyond the
        // frame's count stay empty.
        var times = new List<double>[PassTimes.MostPasses];
        for (int i = 0; i < times.Length; i++) times[i] = new List<double>();
        int count = 0;
        for (int frame = 0; frame < TimedFrames; frame++)
        {
            WorldBench.DrawWorld(renderer, new RenderFrame(engine, screen, Vector2.Zero), 1);
            // The last frame's count decides how many passes are reported, so the passes should
            // stay the same from frame to frame while the view stands still.
            count = timing.Count;
            for (int i = 0; i < count; i++) times[i].Add(timing[i]);
        }
        // Detached so that later frames no longer wait at each pass; the names are still read from
        // the timing object afterwards.
        renderer.Timing = null;
        return string.Join("; ", Enumerable.Range(0, count).Select(i => $"{timing.Name(i)} {BenchRow.Median(times[i]):0.00}"));
    }
}
