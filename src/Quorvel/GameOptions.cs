using Quorvel.Rooms;

namespace Quorvel;

/// <summary>Choices the command line makes for one run of the game.</summary>
public sealed class GameOptions
{
    /// <summary>The scene the start-up opens once the shared services are up.</summary>
    public string SceneAfterStartup { get; init; } = "Main";

    /// <summary>The rooms, in play order.</summary>
    public RoomCatalogue Rooms { get; init; } = RoomCatalogue.Shipped;
}
