using System.Text;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A whole game of the classic room as a script, the way a player wins it: from the menu into the
/// room, the portal placed and walked through, the five notes picked up and read, the word typed,
/// the key taken and turned in the clock, the hands set, and out through the exit gate. Each walk
/// goes by the middle of the study, so the player never strays out of the play area.
/// </summary>
public static class ClassicPlaythrough
{
    // The hands start at ten past four (minute hand 60 degrees, hour hand 120) and must show five to
    // eleven (330 and 306); a tap of a hand's button turns it one 6-degree step. The clock runs a
    // step a minute while locked, and this game reaches the key well within its first minute.
    public const int MinuteTaps = (330 - 60) / 6;
    public const int HourTaps = (306 - 120) / 6;

    /// <summary>How close the player goes to each note, the typewriter, the key and the clock's door, in metres.</summary>
    public static readonly float[] NoteApproach = [0.35f, 0.45f, 0.4f, 0.9f, 0.45f];
    public const float TypewriterApproach = 0.45f, KeyApproach = 0.65f, ClockApproach = 0.7f;

    /// <summary>The script; with <paramref name="shots"/> it saves screenshots there at the moments worth looking at.</summary>
    public static string Script(string? shots = null)
    {
        var s = new PlayScript(shots);
        Action<string> Line = s.Line, Shot = s.Shot;
        Action<string, float> Via = s.Via;

        Line("# The menu: the rooms page, the classic room's card.");
        Line("wait 10");
        Line("tap-ui RoomsButton");
        Line("wait 40");
        Line("tap-ui PlayButton_0");
        Line("wait-until 300 scene " + Rooms.Classic.ClassicNames.Scene);
        s.WalkInThroughThePortal("1-study-from-the-portal");
        Shot("2-inside-the-study");
        Line("tap-ui IntroStartButton");
        Line("wait 5");

        Line("# The five notes, each read and put back on the board.");
        // The note above the armchair is reached over it.
        var approach = NoteApproach;
        for (int n = 1; n <= 5; n++)
        {
            Via("nota_papel" + n, approach[n - 1]);
            Line("tap-object nota_papel" + n);
            Line("wait 10");
            if (n == 3) Shot("3-note-pop-up");
            Line("tap-ui NoteCloseButton");
            Line("wait 5");
        }

        Line("# The word the notes spell, typed on the typewriter.");
        Via("maquina_escribir", TypewriterApproach);
        Line("tap-object maquina_escribir");
        Line("wait 10");
        Line("type clockmaker");
        Line("wait 5");
        Shot("4-typewriter-panel");
        Line("key ENTER");
        Line("wait 60");

        Line("# The key from the drawer into the clock's door.");
        Via("llave_puerta", KeyApproach);
        Line("tap-object llave_puerta");
        Line("wait 5");
        Line("tap-ui KeyButton");
        Line("wait 5");
        Via("puerta_reloj", ClockApproach);
        Line("tap-object puerta_reloj");
        Line("wait 150");

        Line("# The hands, a step a tap, to five to eleven.");
        Line("tap-object aguja_horas");
        Line("wait 10");
        Shot("5-clock-hands-panel");
        for (int i = 0; i < HourTaps; i++) Line("tap-ui ClockHoursButton");
        for (int i = 0; i < MinuteTaps; i++) Line("tap-ui ClockMinutesButton");
        Line("wait 30");

        Line("# Out through the exit gate.");
        Line("walk-to-object ExitGate 0");
        Line("wait 30");
        Shot("6-room-completed");
        return s.ToString();
    }

    /// <summary>From the room-completed pop-up back to the menu (past the interstitial) and onto its rooms page.</summary>
    public const string BackToTheMenu = """
        tap-ui BackToMenuButton
        wait 200
        ad-close
        wait 60
        tap-ui RoomsButton
        wait 40

        """;
}
