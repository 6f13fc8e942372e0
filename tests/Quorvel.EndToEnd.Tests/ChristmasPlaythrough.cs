using System.Globalization;
using System.Text;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A whole game of the Christmas room as a script, the way a player wins it: from the menu's rooms
/// page (the carousel swiped to card 1) into the room, the portal placed and walked through, the four
/// toys found and boxed (the robot tried on the wrong box first), the matches and the scroll taken
/// from the drawer, the fire lit, the scroll's code read by the firelight, the padlock's wheels
/// turned to it, the Simon game taken from the safe and played (one wrong press first, then its
/// order after watching it), and out through the exit gate. Each walk goes by the middle of the
/// room, so the player never strays out of the play area.
/// </summary>
public static class ChristmasPlaythrough
{
    public const string SceneName = "Room 1 Christmas";

    /// <summary>The Simon game's order over its four buttons.</summary>
    public static readonly int[] SimonOrder = [1, 3, 2, 0, 2, 0, 3, 1];

    /// <summary>
    /// The safe's combination in a run whose random numbers are seeded with <paramref name="seed"/>:
    /// the safe draws the game's first four numbers, the first 1 to 9 and the rest 0 to 9.
    /// </summary>
    public static int[] Combination(int seed)
    {
        var random = new Random(seed);
        return [random.Next(1, 10), random.Next(0, 10), random.Next(0, 10), random.Next(0, 10)];
    }

    /// <summary>The script, for a run seeded with <paramref name="seed"/>; with <paramref name="shots"/> it saves screenshots there at the moments worth looking at.</summary>
    public static string Script(int seed, string? shots = null)
    {
        var s = new PlayScript(shots);
        Action<string> Line = s.Line, Shot = s.Shot;
        Action<string, float> Via = s.Via;

        Line("# The menu: the rooms page, open on the Christmas room's card.");
        Line("wait 10");
        Line("tap-ui RoomsButton");
        Line("wait 40");
        // The page opens on the room to play next.
        Line("tap-ui PlayButton_1");
        Line("wait-until 300 scene " + Rooms.Christmas.ChristmasNames.Scene);
        s.WalkInThroughThePortal("1-living-room-from-the-portal");
        Shot("2-intro");
        Line("tap-ui IntroStartButton");
        Line("wait 5");

        Line("# The four toys, found about the room.");
        // How far from each the player stops: clear of the furniture it stands on, within reach.
        foreach (var (toy, distance) in new[] { ("juguete_robot", 0.45f), ("juguete_camion", 0.5f), ("juguete_peluche", 0.45f), ("juguete_ajedrez", 0.52f) })
        {
            Via(toy, distance);
            Line("tap-object " + toy);
            Line("wait 5");
        }
        Line("# The robot tried on the red box first: it says no; then each toy into its own box.");
        Line("tap-ui RobotButton");
        Line("wait 5");
        Via("caja_regalo_rojo", 0.5f);
        Line("tap-object caja_regalo_rojo");
        Line("wait 5");
        string[] buttons = ["RobotButton", "PlushToyButton", "TruckButton", "ChessSetButton"];
        string[] boxes = ["caja_regalo_amarillo", "caja_regalo_rojo", "caja_regalo_azul", "caja_regalo_verde"];
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) Line("tap-ui " + buttons[i]);
            Line("wait 5");
            Via(boxes[i], 0.5f);
            Line("tap-object " + boxes[i]);
            Line("wait 10");
            if (i == 2) Shot("3-toys-in-their-boxes");
        }
        Line("wait 90");

        Line("# The matches and the scroll from the drawer.");
        Via("caja_cerillas", 0.6f);
        Line("tap-object caja_cerillas");
        Line("wait 5");
        Via("pergamino", 0.6f);
        Line("tap-object pergamino");
        Line("wait 10");
        Line("tap-ui ScrollCloseButton");
        Line("wait 5");

        Line("# The fire lit with the matches; the scroll read by its light.");
        Line("tap-ui MatchesButton");
        Line("wait 5");
        Via("tronco", 0.62f);
        Line("tap-object tronco");
        Line("wait 30");
        Shot("4-the-fire-lit");
        Line("tap-ui ScrollButton");
        Line("wait 120");
        Shot("5-the-code-by-the-fire");
        Line("tap-ui ScrollCloseButton");
        Line("wait 5");

        Line("# The padlock's wheels turned to the code.");
        Via("puerta_caja", 0.6f);
        Line("tap-object puerta_caja");
        Line("wait 10");
        var code = Combination(seed);
        for (int wheel = 0; wheel < code.Length; wheel++)
            for (int i = 0; i < code[wheel]; i++)
            {
                Line($"tap-ui SafeWheelButton_{wheel + 1}");
                Line("wait 48");
            }
        Shot("6-safe-box-panel");
        Line("wait 100");

        Line("# The Simon game from the safe: a wrong press, its order watched, then played.");
        Line("walk-to-object juego_simon 0.78");
        Line("tap-object juego_simon");
        Line("wait 20");
        Line("tap-ui SimonButton_0");
        Line("wait 60");
        Shot("7-simon-panel");
        Line("wait 30");
        foreach (int button in SimonOrder)
        {
            Line($"tap-ui SimonButton_{button}");
            Line("wait 12");
        }
        Line("wait 30");

        Line("# Out through the exit gate.");
        Line("walk-to-object ExitGate 0");
        Line("wait 30");
        Shot("8-room-completed");
        return s.ToString();
    }

    /// <summary>From the room-completed pop-up back to the menu (past the interstitial) and onto its rooms page.</summary>
    public const string BackToTheMenu = ClassicPlaythrough.BackToTheMenu;
}
