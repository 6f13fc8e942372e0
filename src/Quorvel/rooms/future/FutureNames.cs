using System.Globalization;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's names, given by its scene builder and looked for by its game flow and scripts:
/// the touchable props of both floors, the lift's parts, and which board and button is which.
/// </summary>
public static class FutureNames
{
    public const string Scene = "Room 2 Future";

    // The base floor.
    public const string FuseCharger = "fuse_charger";
    public const string FluorescentLight = "fluorescent_light_lift_base";
    public const string MetallicStick = "metallic_stick";
    public const string FuseBox = "fuse_box";
    public const string GlassBox = "glass_box_glasses";
    public const string NightGlasses = "night_glasses";
    public const string LightSocket = "socle_light_lift";
    public const string PatternCard = "PatternCard";

    // The lift.
    public const string Lift = "Lift";
    public const string LiftCabin = "LiftCabin";
    public const string DownLiftButton = "DownLiftButton";
    public const string UpLiftButton = "UpLiftButton";
    public const string CodePanel = "CodePanel";
    public const string LiftDoor = "LiftDoor";
    public const string LiftExterior = "LiftExterior";
    public const string Walls = "Walls";

    // The laboratory.
    public const string Laboratory = "Laboratory";
    public const string Screwdriver = "screwdriver";
    public const string Breather = "Breather";
    public const string Battery = "battery";
    public const string Antenna = "antenna";
    public const string Chip = "chip";
    public const string Chassis = "chassis";
    public const string Pedestal = "pedestal";
    public const string ChassisBase = "chassis_base";
    public const string ForceField = "Force_Field";

    /// <summary>The object name of point <paramref name="id"/> of the lift panel's grid.</summary>
    public static string PanelPoint(int id) => "PanelPoint_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The item boards, in the canvas's order.</summary>
    public const int BaseBoard = 0, LaboratoryBoard = 1, PedestalBoard = 2;

    // Buttons of the base floor's board.
    public const int FuseChargerButton = 0, FluorescentLightButton = 1, MetallicStickButton = 2;

    // Buttons of the laboratory's board.
    public const int ScrewdriverButton = 0, ScrewsButton = 1, BatteryButton = 2, AntennaButton = 3, ChipButton = 4;

    // Buttons of the pedestal's board.
    public const int ChassisButton = 0, PedestalChipButton = 1;

    /// <summary>The lift's override pattern: point ids in drawing order (down, across, up, across, down).</summary>
    public static readonly int[] LiftPattern = [0, 3, 6, 7, 4, 1, 2, 5];

    public const string GlassesButton = "NightVisionButton";
    public const string GlassesView = "NightVisionView";
    public const string NightVision = "NightVision";
}
