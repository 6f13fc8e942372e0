using System.Text.Json;
using Quorvel.Frame;

namespace Quorvel.EndToEnd.Tests;

/// <summary>What a game left in its data folder: the save file's record and the analytics events.</summary>
public static class SavedRecords
{
    public static GameData Saved(string folder)
    {
        using var file = File.OpenRead(Path.Combine(folder, "game.dat"));
        return GameDataFormat.Read(file);
    }

    /// <summary>The analytics events of that name, in order.</summary>
    public static List<JsonElement> Events(string folder, string name) =>
        File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() == name).ToList();
}
