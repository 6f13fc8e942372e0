/*
 * Turns the best results of every room into JSON and back. File hands Read and Write to a
 * JsonRecordFile, through which StatsStore loads and saves. Read is lenient: a bad room or result
 * is left out with a line in the problems list, and the rest still loads. ReadResult checks one
 * result, and WriteResult writes the same three properties that it reads.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorvel.Settings;

/// <summary>
/// stats.json: each room's best results, by room number, timed and with the clock off:
/// { "rooms": { "0": { "timed": { "seconds": 402.5, "hints": 1, "timer": "Classic" }, "untimed": { ... } } } }
/// </summary>
public static class StatsFile
{
    public const string FileName = "stats.json";
    private const int MaxRoom = 99;
    /// <summary>
    /// In seconds: 100 hours, or 360000.
    /// </summary>
    private const float MaxSeconds = 100 * 3600;

    public static readonly JsonRecordFile<RoomStats> File = new(FileName, "stats", () => new RoomStats(), Read, Write);

    private static RoomStats Read(JsonElement root, List<string> problems)
    {
        var stats = new RoomStats();
        if (!root.TryGetProperty("rooms", out var rooms)) return stats;
        if (rooms.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"rooms: {JsonValues.Shown(rooms)} is not an object");
            return stats;
        }
        foreach (var room in rooms.EnumerateObject())
        {
            // NumberStyles.None takes digits only, so "-1", "+7" and " 7" fail and id can't be
            // negative; "99" passes, "100" doesn't.
            if (!int.TryParse(room.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id > MaxRoom || room.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"rooms.{room.Name}: not a room number with its results");
                continue;
            }
            if (ReadResult(room.Value, "timed", $"rooms.{room.Name}.timed", problems) is { Timed: true } timed) stats.BestTimed[id] = timed;
            // The mode is forced to Off whatever the file says, so an untimed result with "timer":
            // "Classic" is still kept as one with the clock off.
            if (ReadResult(room.Value, "untimed", $"rooms.{room.Name}.untimed", problems) is { } untimed) stats.BestUntimed[id] = untimed with { Mode = TimerMode.Off };
        }
        return stats;
    }

    /// <summary>
    /// A missing property is no problem, just null. Faults gather in a local list, so one bad
    /// result gives one line in problems, and a single fault refuses the whole result.
    /// </summary>
    private static RoomResult? ReadResult(JsonElement room, string name, string where, List<string> problems)
    {
        if (!room.TryGetProperty(name, out var value)) return null;
        var local = new List<string>();
        if (value.ValueKind != JsonValueKind.Object) local.Add("not an object");
        else
        {
            // The fallback of -1 lies below the allowed 0, so the check further down can tell an
            // unusable number from a real zero.
            float seconds = JsonValues.Number(value, "seconds", -1, 0, MaxSeconds, local);
            float hints = JsonValues.Number(value, "hints", -1, 0, 1000, local);
            var mode = JsonValues.Choice(value, "timer", name == "timed" ? TimerMode.Classic : TimerMode.Off, SettingsFile.TimerNames, local);
            // Hints are read as a float: 1.5 differs from its floor, 1, and is refused, which
            // keeps the later cast to int exact.
            if (seconds < 0 || hints < 0 || hints != MathF.Floor(hints)) local.Add("seconds and a whole number of hints are needed");
            if (name == "timed" && mode == TimerMode.Off) local.Add("a timed result played with the clock off");
            if (local.Count == 0) return new RoomResult(seconds, (int)hints, mode);
        }
        problems.Add($"{where}: {string.Join(", ", local)}");
        return null;
    }

    private static void Write(Utf8JsonWriter w, RoomStats stats)
    {
        w.WriteStartObject();
        w.WriteStartObject("rooms");
        // The union gives a room with only one kind of result its object too, and sorting keeps
        // the rooms in ascending order.
        foreach (int room in stats.BestTimed.Keys.Union(stats.BestUntimed.Keys).Order())
        {
            w.WriteStartObject(room.ToString(CultureInfo.InvariantCulture));
            if (stats.BestTimed.TryGetValue(room, out var timed)) WriteResult(w, "timed", timed);
            if (stats.BestUntimed.TryGetValue(room, out var untimed)) WriteResult(w, "untimed", untimed);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteResult(Utf8JsonWriter w, string name, RoomResult r)
    {
        w.WriteStartObject(name);
        // Only tenths are kept: 402.54 is written as 402.5, so a reloaded best can differ slightly
        // from the one in memory.
        w.WriteNumber("seconds", Math.Round(r.Seconds, 1));
        w.WriteNumber("hints", r.Hints);
        w.WriteString("timer", r.Mode.ToString());
        w.WriteEndObject();
    }
}
