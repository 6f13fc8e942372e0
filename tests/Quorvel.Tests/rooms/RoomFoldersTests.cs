/*
 * Searches the C# sources on disk for room names used outside their own folder. For each folder
 * under rooms, NamesOwnedBy collects the names it declares, and Pattern turns each into a search
 * run over the other sources. The second test feeds the same two helpers made-up text, which shows
 * that the first one can find a break.
 */
using System.Text.RegularExpressions;

namespace Quorvel.Tests.Rooms;

/// <summary>
/// A room is one folder and one line: read from the sources, no file outside a room's folder names
/// that room's scene, its controller or its catalogue line, except the room catalogue itself.
/// </summary>
public class RoomFoldersTests
{
    private const string Catalogue = "src/Quorvel/rooms/RoomCatalogue.cs";

    [Fact]
    public void Only_the_catalogue_names_a_room_outside_its_folder()
    {
        string root = SourceRoot();
        var roomFolders = Directory.GetDirectories(Path.Combine(root, "src/Quorvel/rooms"));
        Assert.NotEmpty(roomFolders);
        // Build output under obj and bin is left out. Keys are relative paths with forward slashes
        // on any system, so they compare directly with the folder prefixes and with Catalogue.
        var sources = Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText);

        var breaks = new List<string>();
        foreach (var folder in roomFolders)
        {
            string prefix = Path.GetRelativePath(root, folder).Replace('\\', '/') + "/";
            var names = NamesOwnedBy(sources.Where(s => s.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(s => s.Value));
            // Without this, a folder whose declarations no longer fit the patterns would give no
            // names to search for and pass unchecked.
            Assert.True(names.Count >= 3, $"{prefix} declares no scene, controller and catalogue line to look for");
            foreach (var (file, text) in sources)
            {
                if (file.StartsWith(prefix, StringComparison.Ordinal) || file == Catalogue) continue;
                foreach (var name in names.Where(n => Regex.IsMatch(text, Pattern(n))))
                    breaks.Add($"{file} names {name} of {prefix}");
            }
        }
        Assert.True(breaks.Count == 0, string.Join("\n", breaks));
    }

    [Fact]
    public void The_check_finds_a_room_named_outside_its_folder()
    {
        var names = NamesOwnedBy([
            "public static class AtticNames { public const string Scene = \"Room 9 Attic\"; }",
            "public class AtticController : ReturningRoomController { }",
            "public static class AtticRoom { public static readonly RoomEntry Entry = new(\"attic\"); }",
        ]);

        Assert.Equal(["\"Room 9 Attic\"", "AtticController", "AtticRoom"], names.Order());
        Assert.Matches(Pattern("AtticController"), "var c = engine.FindComponent<AtticController>();");
        Assert.Matches(Pattern("\"Room 9 Attic\""), "LoadScene(\"Room 9 Attic\")");
        Assert.DoesNotMatch(Pattern("AtticRoom"), "AtticRoomScene.Build(e)");
    }

    /// <summary>The room's scene name, its controllers and the class holding its catalogue line, as its folder declares them.</summary>
    private static List<string> NamesOwnedBy(IEnumerable<string> folderSources)
    {
        var names = new List<string>();
        foreach (var text in folderSources)
        {
            // The captured group keeps the quotes, so a scene is later searched for as a whole
            // string literal.
            foreach (Match m in Regex.Matches(text, @"const string Scene = (""[^""]+"")")) names.Add(m.Groups[1].Value);
            foreach (Match m in Regex.Matches(text, @"class (\w+)\s*:\s*(RoomGameController|ReturningRoomController)\b")) names.Add(m.Groups[1].Value);
            // Entry must come straight after the opening brace; with another member before it, the
            // class is not found.
            foreach (Match m in Regex.Matches(text, @"class (\w+)\s*\{\s*public static readonly RoomEntry Entry\b")) names.Add(m.Groups[1].Value);
        }
        return names;
    }

    /// <summary>
    /// A class name needs word boundaries, or AtticRoom would match inside AtticRoomScene. A quoted
    /// scene gets none, because there is no word boundary between a bracket and a quote.
    /// </summary>
    private static string Pattern(string name) => name.StartsWith('"') ? Regex.Escape(name) : $@"\b{Regex.Escape(name)}\b";

    private static string SourceRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quorvel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Quorvel.slnx above {AppContext.BaseDirectory}");
    }
}
