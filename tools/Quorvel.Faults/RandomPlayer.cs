using System.Diagnostics;
using System.Globalization;
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.UI;

namespace Quorvel.Faults;

/// <summary>
/// Plays the game with seeded random input (taps, drags, keys, typing, walks, looks, tracking
/// losses, ads that fail) from the menu and from points along games of the three rooms, and after
/// each run checks that a player can still find the way back to the menu.
/// </summary>
public static class RandomPlayer
{
    /// <summary>Frames of random input (the starts and the ways back come on top).</summary>
    public const long ShortFrames = 30_000;
    public const long LongFrames = 1_000_000;

    /// <summary>Every this many runs is recorded, and its recording played back to check it reaches the same end.</summary>
    public const int ReplayEvery = 4;

    /// <summary>Random input a run plays before the way back is looked for, in frames.</summary>
    private const int MinRunFrames = 600, MaxRunFrames = 3_000;

    /// <summary>Where a run starts: the script that takes a new game there, for the game's random seed (the Christmas safe's code draws from it).</summary>
    public static IReadOnlyList<(string Name, Func<int, string> Script, int RoomsWon)> Starts { get; } = MakeStarts();

    public static FaultReport Run(int seed, long frames)
    {
        var report = new FaultReport("random player", "frames of random input");
        var clock = Stopwatch.StartNew();
        var random = new Random(seed);
        // Runs that fail at their start add no random input: the run count keeps such a loop finite.
        long maxRuns = frames / MinRunFrames + 2 * Starts.Count;
        for (int run = 0; report.Count < frames && run < maxRuns; run++)
        {
            var (startName, startScript, roomsWon) = Starts[run % Starts.Count];
            int gameSeed = seed * 10_000 + run;
            bool replayed = run % ReplayEvery == 0;
            using var game = new GameUnderTest(gameSeed, roomsWon, record: replayed);
            var played = new List<string>();
            string where = $"seed {seed}, run {run} from {startName}";
            try
            {
                if (!game.Play(startScript(gameSeed))) throw new InvalidOperationException($"the way to '{startName}' no longer plays");
                long started = game.Frames;
                long until = started + random.Next(MinRunFrames, MaxRunFrames);
                while (game.Frames < until && !game.Quit)
                {
                    string action = NextAction(random, game);
                    played.Add(action.ReplaceLineEndings(" / "));
                    if (!game.Play(action)) report.Add("refused lines");
                }
                report.Count += game.Frames - started;
                if (game.Quit)
                {
                    report.Add("runs that quit from the menu");
                }
                else if (WayBack.ToTheMenu(game) is { } stuck)
                {
                    report.Fail($"{where}: no way back to the menu ({stuck}); last input: {string.Join(" | ", played.TakeLast(8))}; log: {string.Join(" | ", game.Lines.All)}");
                }
                if (replayed)
                {
                    if (game.ReplaysToTheSameEnd() is { } drift) report.Fail($"{where}: its recording does not replay to the same end: {drift}");
                    report.Add("runs recorded and replayed");
                }
            }
            catch (Exception e)
            {
                report.Fail($"{where}: {e.GetType().Name}: {e.Message}; last input: {string.Join(" | ", played.TakeLast(8))}");
            }
            report.Add("runs");
            foreach (var scene in game.Scenes.Names.Where(n => n.StartsWith("Room ", StringComparison.Ordinal)))
                report.Add("runs in " + scene);
            report.Add("frames in all", game.Frames);
        }
        report.Elapsed = clock.Elapsed;
        return report;
    }

    private static List<(string, Func<int, string>, int)> MakeStarts()
    {
        string whole = ClassicPlaythrough.Script();
        string Upto(string marker) => whole[..whole.IndexOf(marker, StringComparison.Ordinal)];
        string inside = Upto("# The five notes");
        // The rooms page with every card open: random play picks any room from there.
        const string everyRoom = "wait 10\ntap-ui RoomsButton\nwait 40\n";
        // The page opens on the last room: one swipe back to the second.
        const string christmas = everyRoom + "press 120 520\ndrag 300 520\ndrag 460 520\nrelease\nwait 40\ntap-ui PlayButton_1\nwait 120\n";
        string future = FuturePlaythrough.Script();
        string Future(string marker) => future[..future.IndexOf(marker, StringComparison.Ordinal)];
        Func<int, string> Same(string script) => _ => script;
        return
        [
            ("the menu", Same("wait 10\n"), 0),
            ("the room before the portal", Same(Upto("# Look at the floor")), 0),
            ("inside the room", Same(inside), 0),
            ("the play area's warning band", Same(inside + "walk-to 0 -2.05\nwait 30\n"), 0),
            ("the typewriter", Same(Upto("# The word")), 0),
            ("the key", Same(Upto("# The key")), 0),
            ("the clock's hands", Same(Upto("# The hands")), 0),
            ("the rooms page, every room open", Same(everyRoom), 3),
            ("the Christmas room before the portal", Same(christmas), 3),
            (ChristmasToyInHand, seed => ChristmasUpTo(seed, "# The robot tried") + "tap-ui RobotButton\nwait 5\n", 1),
            (ChristmasSafePanel, seed => ChristmasThrough(seed, "tap-object puerta_caja\nwait 10\n"), 1),
            // Past the Simon game's opening pause: its order is playing.
            (ChristmasSimonPanel, seed => ChristmasThrough(seed, "tap-object juego_simon\nwait 20\n") + "wait 40\n", 1),
            ("inside the future room", Same(Future("# The base floor")), 3),
            ("the future room's lift", Same(Future("# The glasses on")), 3),
            ("the laboratory", Same(Future("# The screwdriver")), 3),
        ];
    }

    public const string ChristmasToyInHand = "the Christmas room, a toy in hand";
    public const string ChristmasSafePanel = "the Christmas room, the safe's panel open";
    public const string ChristmasSimonPanel = "the Christmas room, the Simon panel playing";

    /// <summary>A game of the Christmas room, from the menu up to a comment line of its script.</summary>
    private static string ChristmasUpTo(int seed, string marker)
    {
        string whole = ChristmasPlaythrough.Script(seed);
        return whole[..whole.IndexOf(marker, StringComparison.Ordinal)];
    }

    /// <summary>A game of the Christmas room, from the menu through the given lines of its script.</summary>
    private static string ChristmasThrough(int seed, string lines)
    {
        string whole = ChristmasPlaythrough.Script(seed);
        return whole[..(whole.IndexOf(lines, StringComparison.Ordinal) + lines.Length)];
    }

    private static readonly string[] Keys = ["ESCAPE", "F1", "ENTER", "BACKSPACE", "SPACE", "TAB", "A", "W", "S", "D", "ONE", "TWO", "THREE", "FIVE", "ZERO", "M"];
    private static readonly string[] Reasons = ["light", "motion", "features", "other"];
    private static readonly string[] AdFills = ["fill", "nofill", "fail"];
    private static readonly string[] Words = ["clockmaker", "relojero", "x", "rellotger", "12345", "中文"];

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>One random thing a player does, as script lines.</summary>
    private static string NextAction(Random random, GameUnderTest game)
    {
        var screen = game.Engine.Input.ScreenSize;
        string X() => F(random.NextSingle() * screen.X);
        string Y() => F(random.NextSingle() * screen.Y);
        int roll = random.Next(100);
        return roll switch
        {
            < 13 => $"tap {X()} {Y()}\nwait {random.Next(1, 20)}",
            < 26 => TapAButton(random, game) ?? "wait 5",
            < 31 => TapAnObject(random, game) ?? "wait 5",
            < 35 => $"press {X()} {Y()}\n" + string.Concat(Enumerable.Range(0, random.Next(1, 6)).Select(_ => $"drag {X()} {Y()}\nwait {random.Next(1, 8)}\n")) + "release",
            < 44 => $"key {Keys[random.Next(Keys.Length)]}\nwait {random.Next(1, 15)}",
            < 46 => $"type {Words[random.Next(Words.Length)]}",
            < 54 => $"walk {F(random.NextSingle() * 3f - 1f)}",
            < 58 => $"walk-to {F(random.NextSingle() * 6f - 3f)} {F(random.NextSingle() * 7f - 3.5f)}",
            < 66 => $"look {random.Next(0, 360)} {random.Next(-80, 60)}\nwait {random.Next(1, 30)}",
            < 76 => $"ar-lose {Reasons[random.Next(Reasons.Length)]} {F(0.5f + random.NextSingle() * 6f)}\nwait {random.Next(30, 400)}",
            < 79 => $"ads {AdFills[random.Next(AdFills.Length)]}",
            < 81 => "ad-close",
            < 83 => $"focus off\nwait {random.Next(1, 60)}\nfocus on",
            _ => $"wait {random.Next(1, 120)}",
        };
    }

    /// <summary>A tap on one of the buttons on screen now, or null when none is.</summary>
    private static string? TapAButton(Random random, GameUnderTest game)
    {
        var buttons = game.Engine.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { } b && b.IsInteractable() && !o.Name.Contains(' '))
            .ToList();
        if (buttons.Count == 0) return null;
        return $"tap-ui {buttons[random.Next(buttons.Count)].Name}\nwait {random.Next(1, 30)}";
    }

    /// <summary>A tap on one of the room's touchable objects, or null when there is none.</summary>
    private static string? TapAnObject(Random random, GameUnderTest game)
    {
        var touchable = game.Engine.Objects
            .Where(o => o.ActiveInHierarchy && o.Tag == Rooms.RoomGameController.InteractionTag && !o.Name.Contains(' '))
            .ToList();
        if (touchable.Count == 0) return null;
        return $"tap-object {touchable[random.Next(touchable.Count)].Name}\nwait {random.Next(1, 30)}";
    }
}
