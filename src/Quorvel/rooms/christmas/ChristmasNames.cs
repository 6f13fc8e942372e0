namespace Quorvel.Rooms.Christmas;

/// <summary>The Christmas room's names, given by its scene builder and looked for by its game flow and scripts.</summary>
public static class ChristmasNames
{
    public const string Scene = "Room 1 Christmas";
}
