/*
 * Covers where the data folder is placed, how files in it are replaced and which file names it
 * accepts. The folder is resolved from values passed in, while the replacement test works on a
 * real temporary directory that it removes at the end.
 */
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/x/explicit", "/env", "/xdg", "/home/u", "/x/explicit")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/quorvel")]
    [InlineData(null, "", "", "/home/u", "/home/u/.local/share/quorvel")]
    public void The_folder_comes_from_the_option_then_the_environment(string? option, string? env, string? xdg, string home, string expected)
    {
        // A dictionary stands in for the environment, so the test neither reads nor changes the
        // process's own variables. The last case shows that an empty value counts as unset, and
        // "quorvel" is appended only to the XDG and home paths.
        var vars = new Dictionary<string, string?> { ["QUORVEL_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, n => vars.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_failed_replacement_leaves_the_old_file_whole_and_no_temporary_behind()
    {
        var dir = Directory.CreateTempSubdirectory("quorvel-df-").FullName;
        try
        {
            var folder = new DataFolder(dir);
            folder.ReplaceAtomically("f.dat", s => s.Write([1, 2, 3]));
            Assert.Throws<IOException>(() => folder.ReplaceAtomically("f.dat", s =>
            {
                // Two bytes are written before the failure, so writing straight into f.dat would
                // have damaged it.
                s.Write([9, 9]);
                throw new IOException("disk full");
            }));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(dir, "f.dat")));
            // A leftover temporary file would appear here as a second name.
            Assert.Equal(new[] { "f.dat" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void File_names_cannot_leave_the_folder(string name)
    {
        var folder = new DataFolder("/tmp/q");
        // Even "a/b", which would stay below the folder, is refused: only a plain name is
        // accepted.
        Assert.Throws<ArgumentException>(() => folder.FilePath(name));
    }
}
