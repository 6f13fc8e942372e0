/*
 * Checks on Linux that saves and logs are readable by their owner alone, and that something
 * planted at a save's temporary name cannot redirect the write. Each test builds its folders under
 * a temporary root, writes through DataFolder or LineFile, and then inspects the links, contents
 * and Unix modes on disk.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>The player's files are theirs alone, and a name planted in the data folder never leads a write elsewhere.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PrivateFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-private-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a link to nowhere")]
    [InlineData("a file")]
    public void Whatever_is_at_the_temporary_name_is_replaced_never_followed_and_the_file_ends_up_a_plain_file(string planted)
    {
        var folder = new DataFolder(Path.Combine(_root, "data"));
        // This first save gives the later one a file to replace and makes sure the folder exists
        // before anything is planted in it.
        folder.ReplaceAtomically("game.dat", s => s.Write([1, 2, 3]));
        string outside = Path.Combine(_root, "someone-elses.txt");
        File.WriteAllText(outside, "keep me");
        string temp = folder.FilePath("game.dat.tmp");
        switch (planted)
        {
            case "a link to a file outside": File.CreateSymbolicLink(temp, outside); break;
            case "a link to nowhere": File.CreateSymbolicLink(temp, Path.Combine(_root, "nothing-here")); break;
            default: File.WriteAllText(temp, "left over from a crash"); break;
        }

        folder.ReplaceAtomically("game.dat", s => s.Write([4, 5]));

        Assert.Equal("keep me", File.ReadAllText(outside));
        // Writing through the dangling link would have created its target, so the absence of that
        // file shows the link was not followed.
        Assert.False(File.Exists(Path.Combine(_root, "nothing-here")));
        var saved = new FileInfo(folder.FilePath("game.dat"));
        // Renaming a planted link into place would leave game.dat as a link, and LinkTarget is
        // null only when it is not one.
        Assert.Null(saved.LinkTarget);
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(saved.FullName));
        // The listing also shows that the temporary name is gone after the save.
        Assert.Equal(["game.dat"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_data_folder_is_the_players_alone_and_so_is_every_file_the_game_makes_in_it()
    {
        // Made fresh, two levels deep, as on a first start.
        var folder = new DataFolder(Path.Combine(_root, "share", "quorvel"));
        folder.ReplaceAtomically("settings.json", s => s.Write("{}"u8));
        new LineFile(folder.FilePath("quorvel.log"), _ => { }).AppendLine("a line");
        string logFolder = Path.Combine(_root, "state", "quorvel");
        // Here LineFile has to make the folder itself, so the folder's mode is checked as well as
        // the file's.
        new LineFile(Path.Combine(logFolder, "analytics.jsonl"), _ => { }).AppendLine("{}");

        Assert.Equal(PrivateFiles.FolderMode, Mode(folder.Path));
        Assert.Equal(PrivateFiles.FolderMode, Mode(logFolder));
        Assert.Equal(PrivateFiles.FileMode, Mode(folder.FilePath("settings.json")));
        Assert.Equal(PrivateFiles.FileMode, Mode(folder.FilePath("quorvel.log")));
        Assert.Equal(PrivateFiles.FileMode, Mode(Path.Combine(logFolder, "analytics.jsonl")));
    }
}
