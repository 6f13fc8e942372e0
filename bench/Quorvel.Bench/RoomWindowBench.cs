/*
 * Takes one engine and one window through the future, classic and Christmas rooms, loading each
 * scene into the running game, so the rooms are compared under the same conditions. In each place
 * Measure times whole frames, the draw count is read, and Passes then times the world's passes.
 * Everything is measured before the room rows are yielded, because the last rows are ratios of the
 * frame times. Scripts and the lift ride run with the frame limiter on; Measure alone lifts it and
 * puts it back.
 */
using System.Diagnostics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Bench;

/// <summary>
/// The window's whole frame inside the future room's laboratory (reached by the lift, the night
/// vision on), inside the classic study, and inside the Christmas living room with its fire lit, in
/// one window one after the other, the world drawn, with no frame limiter.
/// </summary>
public static class RoomWindowBench
{
    private const int MeasuredFrames = 300;
    /// <summary>
    /// Played from the start of each of the rooms. The tap is the middle of the 540 x 960 window,
    /// so changing the window's size means changing this script too.
    /// </summary>
    private const string WalkIn = "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 10\nlook 0 0\nwait 10\nwalk-through tag:Gate\nwait 20\ntap-ui IntroStartButton\nwait 5\n";

    /// <summary>
    /// Played after WalkIn, from inside the living room: it moves the player and turns the view,
    /// and leaves the scene as it is.
    /// </summary>
    private const string FacingTheFire = "walk-to-object " + ChristmasNames.Log + " 1.6\nlook 0 -12\nwait 20\n";

    /// <summary>
    /// Once the display is there, the first room row appears only after all the rooms have been
    /// played and measured, so a failure in a later room leaves no rows for the earlier ones.
    /// </summary>
    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("window frame in the rooms", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        var engine = FuturePlaythroughBench.Prepare(FutureNames.Scene);
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        var world = new WorldRenderer(window.Text);
        window.WorldRenderer = world;
        // Every frame drawn: the rows measure what a frame costs.
        window.RestWhenStill = false;
        engine.Start(QuorvelGame.FirstScene);
        Play(engine, window, WalkIn);

        // Down in the lift with the glasses on, past the puzzles that open it.
        var lift = engine.FindComponent<LiftController>()!;
        // Inactive objects are searched too, and the object is activated before the vision is
        // switched on.
        var glasses = engine.FindComponent<NightVisionUI>(includeInactive: true)!;
        glasses.SceneObject.SetActive(true);
        glasses.ToggleVision();
        lift.OpenDoor();
        window.Run(90, null);
        lift.ToLaboratoryFloor();
        // Steps frame by frame until the lift's door is open at the laboratory, for 2000 frames at
        // most. The measuring then starts either way, and the lift's state in the row's note shows
        // where it stood.
        for (int i = 0; i < 2000 && lift.state != LiftController.S_LABORATORY_OPEN_DOOR; i++) window.Run(1, null);
        double lab = Measure(window);
        // Read between Measure and Passes, so the number belongs to the last frame that was timed.
        // The other places keep the same order.
        int labDraws = world.LastDrawCalls;
        var labPasses = Passes(window, world);

        // The new scene replaces the room within the same window and renderer, and a few frames
        // are run before the script begins.
        engine.Scenes.LoadScene(ClassicNames.Scene);
        window.Run(5, null);
        Play(engine, window, WalkIn);
        double study = Measure(window);
        int studyDraws = world.LastDrawCalls;
        var studyPasses = Passes(window, world);

        engine.Scenes.LoadScene(ChristmasNames.Scene);
        window.Run(5, null);
        Play(engine, window, WalkIn);
        // Lit after walking in, so the fire burns in both living room measurements: the one where
        // the walk ends and the one in front of the log.
        engine.FindIncludingInactive(ChristmasNames.Fire)?.SetActive(true);
        double livingRoom = Measure(window);
        int livingRoomDraws = world.LastDrawCalls;
        var livingRoomPasses = Passes(window, world);
        Play(engine, window, FacingTheFire);
        double fire = Measure(window);
        int fireDraws = world.LastDrawCalls;
        var firePasses = Passes(window, world);

        yield return new BenchRow("window frame, future room's laboratory, no limiter (ms)", $"{lab:0.00}",
            $"night vision on, lift state {lift.state}, {labDraws} meshes drawn; {MeasuredFrames} frames, 540 x 960");
        yield return new BenchRow("window frame, classic study, no limiter (ms)", $"{study:0.00}", $"the same window, just after; {studyDraws} meshes drawn");
        yield return new BenchRow("window frame, Christmas living room, fire lit, no limiter (ms)", $"{livingRoom:0.00}", $"the same window, just after; {livingRoomDraws} meshes drawn");
        yield return new BenchRow("window frame, Christmas living room facing the lit fire, no limiter (ms)", $"{fire:0.00}",
            $"1.6 m in front of the log, the fire filling the firebox; {fireDraws} meshes drawn");
        // The total goes in the row's value and the list of passes in its note.
        foreach (var (where, passes) in new[] { ("future room's laboratory", labPasses), ("classic study", studyPasses), ("Christmas living room, fire lit", livingRoomPasses), ("Christmas living room facing the lit fire", firePasses) })
            yield return new BenchRow($"world passes, {where} (ms)", $"{passes.Total:0.00}", passes.Note);
        // Values above 1 mean the room costs more than the study: 6 ms against 4 ms gives 1.50,
        // just within the goal.
        yield return new BenchRow("laboratory / study frame time", $"{lab / study:0.00}", "the goal is at most 1.5");
        yield return new BenchRow("living room / study frame time", $"{livingRoom / study:0.00}", "the goal is at most 1.5");
    }

    private const int TimedFrames = 60;

    /// <summary>Each world pass's milliseconds (the GPU waited for at every pass), medians over frames, named by what it draws.</summary>
    private static (double Total, string Note) Passes(WindowHost window, WorldRenderer world)
    {
        // Attached for these frames only: waiting for the GPU at each pass would distort the frame
        // times if it stayed on during the next Measure.
        var timing = new PassTimes();
        world.Timing = timing;
        var times = new List<double>[PassTimes.MostPasses];
        for (int i = 0; i < times.Length; i++) times[i] = new List<double>();
        int count = 0;
        for (int frame = 0; frame < TimedFrames; frame++)
        {
            // Whole window frames are run here, but only the passes' own times are read, so the
            // limiter being on again does not add its waiting to them.
            window.Run(1, null);
            count = timing.Count;
            for (int i = 0; i < count; i++) times[i].Add(timing[i]);
        }
        world.Timing = null;
        // The total is the sum of the medians, not the median of the sums. Two passes taking (1,
        // 5), (2, 1) and (3, 3) ms in three frames have medians 2 and 3 and so a total of 5,
        // though the middle frame sum is 6.
        var medians = Enumerable.Range(0, count).Select(i => BenchRow.Median(times[i])).ToArray();
        string note = string.Join("; ", medians.Select((ms, i) => $"{timing.Name(i)} {ms:0.00}"))
            + $" ({world.LastMode}, each with the stencil steps after it; median of {TimedFrames} frames)";
        return (medians.Sum(), note);
    }

    private static void Play(Engine engine, WindowHost window, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine).Concat(WorldCommands.All()));
        // No frame count is given, so the script decides how long the window runs.
        window.Run(null, runner);
    }

    /// <summary>Milliseconds a frame with the limiter off (walks and turns run at the capped rate, as scripts expect).</summary>
    private static double Measure(WindowHost window)
    {
        // With the limiter at 60 a frame would last about 16.7 ms however little it cost. The 60
        // untimed frames let the change settle.
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.Run(60, null);
        var watch = Stopwatch.StartNew();
        window.Run(MeasuredFrames, null);
        // Read before the limiter is set back: 1500 ms for 300 frames give 5 ms a frame.
        double ms = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        Raylib_cs.Raylib.SetTargetFPS(60);
        return ms;
    }
}
