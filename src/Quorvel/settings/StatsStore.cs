using Quorvel.Platform.Core;

namespace Quorvel.Settings;

/// <summary>
/// The rooms' best results of an engine's run: read once when the game is installed, written when a
/// win beats a best. Each engine holds its own (in its slots).
/// </summary>
public static class StatsStore
{
    public static RoomStats Current(Engine engine) => engine.Slots.Get<RoomStats>();

    public static void Load(Engine engine) => engine.Slots.Set(StatsFile.File.Load(engine.Config, engine.Log));

    /// <summary>Forgets every best result, and saves that.</summary>
    public static void Clear(Engine engine)
    {
        var empty = new RoomStats();
        engine.Slots.Set(empty);
        StatsFile.File.Save(engine.Config, engine.Log, empty);
    }

    /// <summary>Keeps a win; true when it is the room's new best of its kind (and then saved).</summary>
    public static bool Record(Engine engine, int room, RoomResult result)
    {
        var stats = Current(engine);
        if (!stats.Record(room, result)) return false;
        StatsFile.File.Save(engine.Config, engine.Log, stats);
        return true;
    }
}
