namespace Quorvel.Guards;

/// <summary>The names and tag of the trigger volumes that mark a room's play area.</summary>
public static class PlayAreaVolumes
{
    public const string Tag = "Geodefense";
    public const string RoomInside = "RoomInside";
    public const string RoomOutside = "RoomOutside";
    public const string LiftInside = "LiftInside";
    public const string LiftOutside = "LiftOutside";
}
