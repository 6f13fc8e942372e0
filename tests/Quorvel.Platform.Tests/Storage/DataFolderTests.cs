/*
 * Checks that a save either replaces a file completely or leaves it as it was, and that names with
 * a path in them are refused.
 */
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public class DataFolderTests
{
    [Fact]
    public void A_failed_replacement_leaves_the_old_file_whole_and_no_temporary_behind()
    {
        var dir = Directory.CreateTempSubdirectory("quorvel-df-").FullName;
        try
        {
            var folder = new DataFolder(dir);
            folder.ReplaceAtomically("f.dat", s => s.Write([1, 2, 3]));
            // Two bytes are written before the failure, so it strikes in the middle of a save,
            // when writing straight into f.dat would already have spoilt it.
            Assert.Throws<IOException>(() => folder.ReplaceAtomically("f.dat", s =>
            {
                s.Write([9, 9]);
                throw new IOException("disk full");
            }));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(dir, "f.dat")));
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
        // The name is refused when the path is built, before anything touches the disk.
        Assert.Throws<ArgumentException>(() => folder.FilePath(name));
    }
}
