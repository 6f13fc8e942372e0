using System.Globalization;
using System.Text;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A whole game of the future room as a script, the way a player wins it: from the menu's third card
/// into the room, the charger, the tube and the stick picked up on the base floor, the charger into
/// the fuse box, the glass case broken open for the glasses, into the lift, the tube into its light,
/// the pattern drawn wrong once and then right, the glasses on and the trip down; in the laboratory
/// the screwdriver, the battery, the antenna and the chip, the breather opened, the chassis assembled
/// and carried to the pedestal, the chip in, and out through the exit gate once the force field is down.
/// Each walk goes by the middle of the room, so the player never strays out of the play area.
/// </summary>
public static class FuturePlaythrough
{
    /// <summary>The middle of the room, in the world: the portal stands where the first look at the floor puts it.</summary>
    public const string Middle = "walk-to 0 0.4";

    /// <summary>The pattern's points, as the maintenance card shows them; and one that leaves it at its second point.</summary>
    public static readonly int[] Pattern = [0, 3, 6, 7, 4, 1, 2, 5];
    public static readonly int[] WrongPattern = [0, 1, 2, 5, 4, 3, 6, 7];

    /// <summary>From the rooms page, which opens on the third card once it is open, into the room through its portal.</summary>
    public const string FromTheRoomsPage = """
        tap-ui PlayButton_2
        wait-until 300 scene Room 2 Future

        """;

    /// <summary>The script from the menu's home page; with <paramref name="shots"/> it saves screenshots there at the moments worth looking at.</summary>
    public static string Script(string? shots = null) =>
        "wait 10\ntap-ui RoomsButton\nwait 40\n" + FromTheRoomsPage + InTheRoom(shots);

    /// <summary>The room itself, from the scene's opening to the room-completed pop-up.</summary>
    public static string InTheRoom(string? shots = null)
    {
        var s = new PlayScript(shots, Middle);
        Action<string> Line = s.Line, Shot = s.Shot;
        Action<string, float> Via = s.Via;
        void Take(string item, float distance)
        {
            Via(item, distance);
            Line("tap-object " + item);
            Line("wait 5");
        }

        s.WalkInThroughThePortal("1-base-from-the-portal");
        Line("tap-ui IntroStartButton");
        Line("wait 5");

        Line("# The base floor: the charger, the tube and the stick.");
        Take("fuse_charger", 0.6f);
        Take("fluorescent_light_lift_base", 0.75f);
        Take("metallic_stick", 0.5f);

        Line("# The charger into the fuse box: the lift's door opens and its panel lights.");
        Line("tap-ui FuseChargerButton");
        Via("fuse_box", 0.6f);
        Line("tap-object fuse_box");
        Line("wait 150");

        Line("# The stick breaks the glass case open; the glasses come out.");
        Line("tap-ui MetallicStickButton");
        Via("glass_box_glasses", 0.55f);
        Line("tap-object glass_box_glasses");
        Line("wait 120");
        Line("tap-object night_glasses");
        Line("wait 10");

        Line("# Into the lift: the tube into its light, then the pattern on its panel, wrong once and then right.");
        Line(Middle);
        Line("walk-to-object LiftDoor 0.8");
        Line("walk-to-object LiftDoor 0");
        Line("walk-to-object LiftCabin 0");
        Line("wait 5");
        Line("tap-ui FluorescentLightButton");
        Line("walk-to-object socle_light_lift 0.35");
        Line("wait 5");
        Line("tap-object socle_light_lift");
        Line("wait 60");
        Line("walk-to-object LiftDoor 0");
        Line("look 0 -12");
        Line("wait 5");
        Shot("2-lift-inside");
        Line("walk-to-object CodePanel 0.45");
        Line("wait 10");
        Draw(Line, WrongPattern, null);
        Draw(Line, Pattern, () => Shot("3-code-panel-mid-drawing"));
        Shot("4-code-panel-solved");

        Line("# The glasses on, and down.");
        Line("tap-ui NightVisionButton");
        Line("wait 5");
        Line("tap-object DownLiftButton");
        Line("wait 120");
        Shot("5-lift-travelling");
        Line("wait 300");

        Line("# The laboratory, lit by the glasses: out of the lift and round the room.");
        Line("walk-to-object LiftCabin 0");
        Line("look 180 0");
        Line("wait 5");
        Line("walk 1.3");
        Line("wait 5");
        Shot("6-laboratory-with-glasses");
        Line("tap-ui NightVisionButton");
        Line("wait 3");
        Shot("7-laboratory-without-glasses");
        Line("tap-ui NightVisionButton");
        Line("wait 3");
        Take("screwdriver", 0.45f);
        Take("battery", 0.7f);
        Take("antenna", 0.65f);
        Take("chip", 0.55f);

        Line("# The screwdriver on the breather: the screws.");
        Line("tap-ui ScrewdriverButton");
        Via("Breather", 0.35f);
        Line("tap-object Breather");
        Line("wait 200");

        Line("# Battery, antenna and screws onto the chassis, and the chassis picked up.");
        Via("chassis", 0.6f);
        foreach (var part in new[] { "BatteryButton", "AntennaButton" })
        {
            Line("tap-ui " + part);
            Line("tap-object chassis");
            Line("wait 90");
        }
        Line("tap-ui ScrewsButton");
        Line("tap-object chassis");
        Line("wait 10");
        Shot("8-assembled-chassis");
        Line("tap-object chassis");
        Line("wait 10");

        Line("# The chassis onto the pedestal and the chip into it: the force field goes down.");
        Line("tap-ui ChassisButton");
        Via("pedestal", 0.6f);
        Line("tap-object pedestal");
        Line("wait 10");
        Line("tap-ui PedestalChipButton");
        Line("tap-object chassis_base");
        Line("wait 5");
        Shot("9-chip-going-in");
        Line("walk-to-object Force_Field 2.0");
        Shot("10-force-field-on");
        Line("wait 150");
        Shot("11-force-field-off");

        Line("# Out through the exit gate.");
        Line("walk-to-object ExitGate 0");
        Line("wait 30");
        Shot("12-room-completed");
        return s.ToString();
    }

    /// <summary>A finger put on the pattern's first point and dragged through the rest, then lifted.</summary>
    private static void Draw(Action<string> line, int[] points, Action? midway)
    {
        line("press-object PanelPoint_" + points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            line("drag-object PanelPoint_" + points[i]);
            if (i == 4) midway?.Invoke();
        }
        line("wait 5");
        line("release");
        line("wait 10");
    }

    /// <summary>
    /// The three rooms one after the other from the menu's home page, each room's way back leaving
    /// the player on the rooms page, from which the next room's script goes on; for a run whose random
    /// numbers are seeded with <paramref name="seed"/> (the Christmas room's safe draws them).
    /// </summary>
    public static string AllThreeRooms(int seed) =>
        ClassicPlaythrough.Script() + ClassicPlaythrough.BackToTheMenu
        + FromTheRoomsPageOn(ChristmasPlaythrough.Script(seed)) + ChristmasPlaythrough.BackToTheMenu
        + FromTheRoomsPage + InTheRoom() + BackToTheMenu;

    /// <summary>A room's script from the home page, started on the rooms page instead.</summary>
    private static string FromTheRoomsPageOn(string script)
    {
        const string toTheRoomsPage = "tap-ui RoomsButton\nwait 40\n";
        int at = script.IndexOf(toTheRoomsPage, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("the room's script does not open the rooms page");
        return script[(at + toTheRoomsPage.Length)..];
    }

    /// <summary>Up to the trip down, then out of the lift while it travels: the play area is left.</summary>
    public static string WalkOutOfTheTravellingLift()
    {
        var full = InTheRoom();
        int cut = full.IndexOf("tap-object DownLiftButton\n", StringComparison.Ordinal) + "tap-object DownLiftButton\n".Length;
        return "wait 10\n" + full[..cut] + "wait 90\nlook 180 0\nwait 5\nwalk 1.5\nwait 30\n";
    }

    /// <summary>The last room's way on is the menu: from the room-completed pop-up past the interstitial onto its rooms page.</summary>
    public const string BackToTheMenu = """
        tap-ui NextRoomButton
        wait 200
        ad-close
        wait 60
        tap-ui RoomsButton
        wait 40

        """;
}
