using Quorvel.Platform.Core;

namespace Quorvel.Settings;

/// <summary>The rooms' best results of the run: read once when the game is installed, written when a win beats a best.</summary>
public static class StatsStore
{
    public static RoomStats Current { get; private set; } = new();

    public static void Load(Engine engine) => Current = StatsFile.File.Load(engine.Config, engine.Log);

    /// <summary>Forgets every best result, and saves that.</summary>
    public static void Clear(Engine engine)
    {
        Current = new RoomStats();
        StatsFile.File.Save(engine.Config, engine.Log, Current);
    }

    /// <summary>Keeps a win; true when it is the room's new best of its kind (and then saved).</summary>
    public static bool Record(Engine engine, int room, RoomResult result)
    {
        if (!Current.Record(room, result)) return false;
        StatsFile.File.Save(engine.Config, engine.Log, Current);
        return true;
    }
}
