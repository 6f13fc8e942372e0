using Quorvel.Platform.Core;
using Quorvel.Rooms;

namespace Quorvel.Scenes;

/// <summary>Every scene of the game, registered by name; the rooms' come from the room catalogue.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine, GameOptions options)
    {
        engine.Scenes.Register(QuorvelGame.FirstScene, e => StartupScene.Build(e, options.SceneAfterStartup));
        engine.Scenes.Register(ReloadMainScene.Name, ReloadMainScene.Build);
        engine.Scenes.Register(MainScene.Name, MainScene.Build);
        foreach (var room in options.Rooms.Rooms)
        {
            if (room.Build is { } build) engine.Scenes.Register(room.Scene, build);
            else engine.Scenes.Register(room.Scene, e => RoomPlaceholderScene.Build(e, room));
        }
    }
}
