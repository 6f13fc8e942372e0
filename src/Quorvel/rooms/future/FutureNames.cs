namespace Quorvel.Rooms.Future;

/// <summary>The future room's names, given by its scene builder and looked for by its game flow and scripts.</summary>
public static class FutureNames
{
    public const string Scene = "Room 2 Future";
}
