/*
 * Counts the bytes a menu frame allocates in three cases: the options page, the rooms page idle
 * and the rooms page under a moving finger. Row starts a fresh game for each, opens the page by
 * calling Main directly and then drives the engine through Step, which builds the input itself in
 * place of a host.
 */
using System.Numerics;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Bench;

/// <summary>Bytes a frame of the menu allocates on its busier pages: the options page, the rooms page idle and while swiping.</summary>
public static class MenuBench
{
    private const int WarmUpFrames = BenchEngines.MenuWarmUpFrames;
    private const int MeasuredFrames = 1000;
    /// <summary>
    /// One shared empty set, so the bench adds no new set to each frame's count.
    /// </summary>
    private static readonly HashSet<Key> NoKeys = new();

    public static IEnumerable<BenchRow> Run()
    {
        yield return Row("menu frame, options page (bytes/frame)", main => main.MenuButtonClick(1), swipe: false);
        yield return Row("menu frame, rooms page idle (bytes/frame)", main => main.MenuButtonClick(0), swipe: false);
        yield return Row("menu frame, rooms page swiping (bytes/frame)", main => main.MenuButtonClick(0), swipe: true);
    }

    private static BenchRow Row(string name, Action<Main> open, bool swipe)
    {
        var engine = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(engine, new Quorvel.GameOptions());
        engine.Start(Quorvel.QuorvelGame.FirstScene);
        // A frame without input runs first; the next line needs a Main component to exist by then.
        Step(engine, 0, swipe: false);
        open(engine.FindComponent<Main>()!);
        for (int i = 0; i < WarmUpFrames; i++) Step(engine, i, swipe);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) Step(engine, i, swipe);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        string input = swipe ? "a finger dragging 120 px left and right, a swipe every half second" : "no input";
        return new BenchRow(name, $"{bytes:0.0}", $"{input}; {MeasuredFrames} frames after {WarmUpFrames}");
    }

    /// <summary>One headless frame at 540 x 960; when swiping, the finger goes down, drags and lifts in a 30-frame cycle.</summary>
    private static void Step(Engine engine, int frame, bool swipe)
    {
        int phase = frame % 30;
        bool down = swipe && phase < 20;
        // Successive cycles drag opposite ways from x 270 at 6 px a frame: frame 10 gives 210,
        // frame 40 gives 330. From phase 20 the position rests at 150 or 390 with the finger up.
        float direction = (frame / 30) % 2 == 0 ? -1 : 1;
        var input = new InputFrame
        {
            ScreenSize = new Vector2(540, 960),
            PointerPosition = new Vector2(270 + direction * 6 * Math.Min(phase, 20), 480),
            PointerDown = down,
            KeysDown = NoKeys,
        };
        engine.Input.BeginFrame(input);
        engine.Step(1f / 60f);
    }
}
