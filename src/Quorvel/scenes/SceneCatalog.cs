using Quorvel.Platform.Core;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Scenes;

/// <summary>Every scene of the game, registered by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine, GameOptions options)
    {
        engine.Scenes.Register(QuorvelGame.FirstScene, e => StartupScene.Build(e, options.SceneAfterStartup));
        engine.Scenes.Register(ReloadMainScene.Name, ReloadMainScene.Build);
        engine.Scenes.Register(MainScene.Name, MainScene.Build);
        engine.Scenes.Register(ClassicNames.Scene, ClassicRoomScene.Build);
        engine.Scenes.Register(ChristmasNames.Scene, ChristmasRoomScene.Build);
        engine.Scenes.Register(FutureNames.Scene, FutureRoomScene.Build);
        // Rooms whose scenes are not built yet get a stand-in; keep this last.
        RoomPlaceholderScene.RegisterMissing(engine);
    }
}
