using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.World;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The 3D world: bytes a headless frame of the head in the real space allocates; and, in a window,
/// every room's views (through the portal, inside facing the room, inside facing the portal) at two
/// window sizes, each against the exact bare copy: the world renderer's own frame captured call by
/// call and replayed through bare Raylib calls (<see cref="ExactCopy"/>).
/// </summary>
public static class WorldBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;
    private const int ViewWarmUpFrames = 60;
    private const int Turns = 7;
    private const int TurnFrames = 60;
    private const int AllocationFrames = 600;
    private const int CacheSweepFrames = 1200;
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];

    /// <summary>Where each view's two frames are written (the game's and the copy's), to be looked at.</summary>
    public static string PictureFolder { get; } = Path.Combine(AppContext.BaseDirectory, "world-views");

    private const string ThroughThePortal = "look 0 0\nwait 5\n";
    private const string WalkIn = "walk-through tag:Gate\nwait 20\ntap-ui IntroStartButton\nwait 10\nlook 0 0\nwait 5\n";
    private const string FacingThePortal = "look 180 0\nwait 5\n";

    private const string NightVisionNote = "the night vision washed over every draw by the world shader, so in both frames";

    /// <summary>A view held still: the script that brings the head there (made when the view comes), and what is set in the room before.</summary>
    private sealed record View(string Room, string Name, Func<Engine, string> Script, Action<Engine, WindowHost>? Before = null, string? Note = null)
    {
        public View(string room, string name, string script, Action<Engine, WindowHost>? before = null, string? note = null)
            : this(room, name, _ => script, before, note) { }
    }

    private static IEnumerable<(string Label, Func<Engine> Engine, View[] Views)> Rooms() =>
    [
        ("classic", () => Straight(ClassicNames.Scene),
        [
            new("classic room", "through the portal", ThroughThePortal),
            new("classic room", "inside facing the room", WalkIn),
            new("classic room", "inside facing the portal", FacingThePortal),
        ]),
        ("Christmas", () => Straight(ChristmasNames.Scene),
        [
            new("Christmas room, fire lit", "through the portal", ThroughThePortal, LightTheFire),
            new("Christmas room, fire lit", "inside facing the room", WalkIn),
            new("Christmas room, fire lit", "inside facing the portal", FacingThePortal),
        ]),
        ("future", () => FuturePlaythroughBench.Prepare(FutureNames.Scene),
        [
            new("future room, base floor", "through the portal", ThroughThePortal),
            new("future room, base floor", "inside facing the room", WalkIn),
            new("future room, base floor", "inside facing the portal", FacingThePortal),
            new("future laboratory, night vision on", "inside facing the room", e => Facing(e, portal: false), DownToTheLaboratory, NightVisionNote),
            new("future laboratory, night vision on", "inside facing the portal", e => Facing(e, portal: true), Note: NightVisionNote),
            new("future laboratory", "inside facing the portal", e => Facing(e, portal: true), ToggleNightVision),
            new("future laboratory", "inside facing the room", e => Facing(e, portal: false)),
            // Out of the lift's play area the game is lost and the glasses go with their view (the
            // laboratory stays lit as with them on): this view comes last.
            new("future laboratory", "through the portal", "wait 5\n", (e, w) =>
            {
                ToggleNightVision(e, w);
                StepOut(e);
            }, "out of the lift's play area the game is lost and the glasses go, the laboratory lit as with them on"),
        ]),
    ];

    /// <summary>The head turned towards the portal's opening, or away from it (into the room).</summary>
    private static string Facing(Engine engine, bool portal)
    {
        var opening = engine.FindComponent<PortalOpening>()!;
        var eye = Camera.Main(engine)!.Transform.Position;
        float yaw = FirstPersonHead.YawTowards(new Vector2(eye.X, eye.Z), new Vector2(opening.WorldCenter.X, opening.WorldCenter.Z));
        if (!portal) yaw = Angles.Wrap180(yaw + 180);
        return FormattableString.Invariant($"look {yaw:0.0} 0\nwait 5\n");
    }

    /// <summary>
    /// Out of the room, 3 m in front of the opening, facing it: set straight (the lit laboratory's
    /// things stand in a walk's way), which counts as outside as soon as the eye is in front of the plane.
    /// </summary>
    private static void StepOut(Engine engine)
    {
        var opening = engine.FindComponent<PortalOpening>()!;
        Vector3 centre = opening.WorldCenter, outside = centre + 3 * opening.WorldNormal;
        var head = engine.FindComponent<FirstPersonHead>()!;
        head.Teleport(new Vector2(outside.X, outside.Z));
        head.SetView(FirstPersonHead.YawTowards(new Vector2(outside.X, outside.Z), new Vector2(centre.X, centre.Z)), 0);
    }

    public static IEnumerable<BenchRow> Run()
    {
        yield return HeadlessAllocation();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("world views", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        Directory.CreateDirectory(PictureFolder);
        var only = Environment.GetEnvironmentVariable("QUORVEL_BENCH_ROOMS");
        foreach (var room in Rooms())
        {
            if (!string.IsNullOrEmpty(only) && !only.Split(',').Contains(room.Label)) continue;
            foreach (var size in Sizes)
                foreach (var row in RoomViews(room.Engine(), room.Views, size.Width, size.Height, turnBack: room.Label == "classic"))
                    yield return row;
        }
    }

    private static Engine Straight(string scene)
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        return engine;
    }

    private static void LightTheFire(Engine engine, WindowHost window) => engine.FindIncludingInactive(ChristmasNames.Fire)?.SetActive(true);

    private static void ToggleNightVision(Engine engine, WindowHost window) =>
        (engine.FindComponent<NightVisionUI>(includeInactive: true)
         ?? throw new InvalidOperationException($"no night vision in scene {engine.Scenes.ActiveSceneName}")).ToggleVision();

    /// <summary>
    /// The glasses taken and put on, into the lift and down, past the puzzles that open it (as the
    /// end-to-end playthrough walks: the player stays in the lift's play area while it travels), then
    /// out of the lift into the laboratory.
    /// </summary>
    private static void DownToTheLaboratory(Engine engine, WindowHost window)
    {
        var lift = engine.FindComponent<LiftController>()!;
        var glasses = engine.FindComponent<NightVisionUI>(includeInactive: true)!;
        glasses.SceneObject.SetActive(true);
        glasses.ToggleVision();
        lift.OpenDoor();
        Play(window, engine, "wait 90\nwalk-to-object LiftDoor 0.8\nwalk-to-object LiftDoor 0\nwalk-to-object LiftCabin 0\nwait 5\n");
        lift.ToLaboratoryFloor();
        Raylib.SetTargetFPS(WindowHost.TargetFps);
        for (int i = 0; i < 2000 && lift.state != LiftController.S_LABORATORY_OPEN_DOOR; i++) window.Run(1, null);
        Raylib.SetTargetFPS(0);
        if (lift.state != LiftController.S_LABORATORY_OPEN_DOOR) throw new InvalidOperationException("the lift did not reach the laboratory");
        Play(window, engine, "walk-to-object LiftCabin 0\nlook 180 0\nwait 5\nwalk 1.3\nwait 5\n");
    }

    private static BenchRow HeadlessAllocation()
    {
        var engine = BenchEngines.Create();
        engine.Scenes.Register("Walk", e =>
        {
            RealSpace.Build(e);
            FirstPersonHead.Create(e, Vector2.Zero);
        });
        engine.Start("Walk");
        // Walking while turning: the head goes round a small circle.
        var keys = new HashSet<Key> { Key.W, Key.J };
        var frame = new InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = keys };
        for (int i = 0; i < WarmUpFrames; i++) Step(engine, frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) Step(engine, frame);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return new BenchRow("engine frame, head walking in the real space (bytes/frame)", $"{bytes:0.0}", $"headless, {MeasuredFrames} frames after {WarmUpFrames}");
    }

    private static void Step(Engine engine, in InputFrame frame)
    {
        engine.Input.BeginFrame(frame);
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// A room as the game opens it, in a window with no frame limiter: the portal placed by a script,
    /// then each view held still. For each, in turns so all see the same machine load: the world
    /// renderer's frame alone (clear, world, present), the exact copy of that frame (captured afresh
    /// before each turn, untimed), and the window's whole frame (input, engine step, world, UI, present).
    /// </summary>
    private static IEnumerable<BenchRow> RoomViews(Engine engine, View[] views, int width, int height, bool turnBack)
    {
        MadeAhead.Enabled = true;
        using var window = WindowHost.Open(engine, new WindowSettings(width, height, false, FrameLimiter: false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        // The window disposes its renderer.
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Start(QuorvelGame.FirstScene);
        Play(window, engine, $"wait 10\nlook 0 -50\nwait 200\ntap {width / 2} {height / 2}\nwait 10\n");
        // Past the caches' first sweeps, which let go of what placing the portal left behind (the first
        // unloading call of each kind binds its native function, once a process).
        window.Run(CacheSweepFrames, null);

        foreach (var view in views)
        {
            view.Before?.Invoke(engine, window);
            Play(window, engine, view.Script(engine));
            if (engine.FindComponent<PortalOpening>() is null) throw new InvalidOperationException($"{view.Room}, {view.Name}: the portal is gone (the room lost?)");
            window.Run(ViewWarmUpFrames, null);
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var frame = new RenderFrame(engine, screen, Vector2.Zero);
            var copy = new ExactCopy(Capture(renderer, frame));
            copy.Draw(ViewWarmUpFrames);
            DrawWorld(renderer, frame, ViewWarmUpFrames);
            var difference = Compare(renderer, frame, copy, $"{view.Room} {view.Name} {width}x{height}");
            int draws = renderer.LastDrawCalls, passes = copy.Capture.Passes, uniforms = copy.Capture.Uniforms;
            var mode = renderer.LastMode;

            var ours = new List<double>();
            var bare = new List<double>();
            var whole = new List<double>();
            for (int turn = 0; turn < Turns; turn++)
            {
                // The scene moves in the window's frames (flames, flicker): the copy is of the frame as it is now.
                copy.Capture.Dispose();
                copy = new ExactCopy(Capture(renderer, frame));
                var watch = Stopwatch.StartNew();
                DrawWorld(renderer, frame, TurnFrames);
                ours.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
                watch.Restart();
                copy.Draw(TurnFrames);
                bare.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
                watch.Restart();
                window.Run(TurnFrames, null);
                whole.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
            }
            copy.Capture.Dispose();
            double gathering = Gathering(renderer, frame);
            // Bytes over one long run of window frames, after the turns (which warm it up).
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Run(AllocationFrames, null);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationFrames;
            double o = BenchRow.Median(ours), b = BenchRow.Median(bare), w = BenchRow.Median(whole);
            string note = view.Note is null ? "" : "; " + view.Note;
            yield return new BenchRow($"world, {view.Room} {view.Name}, {width} x {height} (ms)", $"{o:0.00}",
                $"{o / b:0.00} x the exact copy's {b:0.00} ms (goal at most 1.25 x); gathering {gathering:0.000} ms of the game's {o - b:0.00}; {draws} draws in {passes} passes, {uniforms} uniforms set ({mode}); {difference}{note}");
            yield return new BenchRow($"window frame, {view.Room} {view.Name}, {width} x {height} (ms)", $"{w:0.00}",
                $"{bytes:0.0} bytes/frame over {AllocationFrames} frames; input, step, world, UI, present");
        }
        if (turnBack) yield return TurnBack(engine, window, width, height);
        MadeAhead.Enabled = false;
    }

    /// <summary>Milliseconds the renderer's gathering takes (collecting, boxes, depth order, the portal), median of a turn's frames.</summary>
    private static double Gathering(WorldRenderer renderer, in RenderFrame frame)
    {
        var timing = new PassTimes();
        renderer.Timing = timing;
        var times = new List<double>();
        for (int f = 0; f < TurnFrames; f++)
        {
            DrawWorld(renderer, frame, 1);
            times.Add(timing.Gathering);
        }
        renderer.Timing = null;
        return BenchRow.Median(times);
    }

    private static DrawCapture Capture(WorldRenderer renderer, in RenderFrame frame)
    {
        var capture = new DrawCapture();
        renderer.CaptureNextFrame(capture);
        DrawWorld(renderer, frame, 1);
        return capture;
    }

    /// <summary>The game's world frame and the copy's, read back, written as PNGs and compared.</summary>
    private static FrameDifference Compare(WorldRenderer renderer, RenderFrame frame, ExactCopy copy, string name)
    {
        var game = FrameDifference.Grab(() =>
        {
            renderer.Draw(frame);
            renderer.EndFrame();
        });
        var replayed = FrameDifference.Grab(copy.Replay);
        var difference = FrameDifference.Of(game, replayed);
        string file = string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
        Raylib.ExportImage(game, Path.Combine(PictureFolder, file + "-game.png"));
        Raylib.ExportImage(replayed, Path.Combine(PictureFolder, file + "-copy.png"));
        Raylib.UnloadImage(game);
        Raylib.UnloadImage(replayed);
        return difference;
    }

    /// <summary>
    /// Back to the room, behind the head for all the last view's frames: what was off screen for a
    /// long while is still uploaded, so turning back draws it at once. The head is steered straight
    /// (a script's steps allocate for themselves).
    /// </summary>
    private static BenchRow TurnBack(Engine engine, WindowHost window, int width, int height)
    {
        var head = engine.FindComponent<FirstPersonHead>()!;
        long start = GC.GetAllocatedBytesForCurrentThread();
        head.SetGoal(0, 0, null);
        long frames = 0;
        while (MathF.Abs(head.Yaw) > 0.5f && frames < 1000) frames += window.Run(1, null);
        frames += window.Run(ViewWarmUpFrames, null);
        double turnBytes = (GC.GetAllocatedBytesForCurrentThread() - start) / (double)frames;
        return new BenchRow($"window frame, classic room turning back to the room after facing the portal, {width} x {height} (bytes/frame)",
            $"{turnBytes:0.0}", $"{frames} frames: the turn and {ViewWarmUpFrames} after it");
    }

    /// <summary>Plays a script at 60 frames a second (its waits are frames, the game's clock is real time).</summary>
    internal static void Play(WindowHost window, Engine engine, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine).Concat(WorldCommands.All()));
        Raylib.SetTargetFPS(WindowHost.TargetFps);
        window.Run(null, runner);
        Raylib.SetTargetFPS(0);
        if (!runner.IsFinished) throw new InvalidOperationException("the bench's script did not finish");
    }

    /// <summary>Only the world: clear, draw it, present, as the exact copy does.</summary>
    internal static void DrawWorld(WorldRenderer renderer, in RenderFrame frame, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(frame);
            renderer.EndFrame();
            Raylib.EndDrawing();
        }
    }
}
