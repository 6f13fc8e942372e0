namespace Quorvel.Rooms.Future;

/// <summary>The future room's breadcrumbs: each is lit by the step its hint points to.</summary>
public static class FutureCrumbs
{
    public const int FuseChargerTaken = 0, TubeTaken = 1, StickTaken = 2, FuseIn = 3, CaseBroken = 4, GlassesTaken = 5,
        TubeIn = 6, PatternDrawn = 7, LaboratoryLit = 8, BatteryTaken = 9, AntennaTaken = 10, ScrewdriverTaken = 11,
        ScrewsOut = 12, ChipTaken = 13, DeviceAssembled = 14, DeviceTaken = 15, DeviceOnPedestal = 16, ChipIn = 17;
}
