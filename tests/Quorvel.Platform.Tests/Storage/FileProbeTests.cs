/*
 * Creates one kind of file system entry per case and checks the kind and length that
 * FileProbe.Look reports for it. Each case builds its entry at the same path in a fresh temporary
 * folder, or points the path elsewhere, and then makes a single call. The pipe and device cases
 * need a Unix-like system.
 */
using System.Diagnostics;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public sealed class FileProbeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-probe-").FullName;

    [Theory]
    [InlineData("file", FileKind.Regular, 5)]
    [InlineData("empty file", FileKind.Regular, 0)]
    [InlineData("folder", FileKind.Directory, 0)]
    [InlineData("pipe", FileKind.Special, 0)]
    [InlineData("/dev/zero", FileKind.Special, 0)]
    [InlineData("link to a file", FileKind.Regular, 5)]
    [InlineData("missing", FileKind.Missing, 0)]
    [InlineData("inside a file", FileKind.Missing, 0)]
    public void A_path_is_told_for_what_it_is_without_opening_it(string what, FileKind kind, long length)
    {
        string path = Path.Combine(_folder, "x");
        switch (what)
        {
            case "file": File.WriteAllText(path, "hello"); break;
            case "empty file": File.WriteAllText(path, ""); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Opening a pipe nobody writes to would wait for ever: the test hangs if the probe opens it.
            case "pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "/dev/zero": path = "/dev/zero"; break;
            case "link to a file":
                // The link is followed: the expected answer is the target's kind and its 5 bytes,
                // not those of the link itself.
                File.WriteAllText(path + ".target", "hello");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "inside a file":
                File.WriteAllText(path, "hello");
                // A path that goes on below a regular file cannot exist, and it must come back as
                // missing and not as an exception.
                path = Path.Combine(path, "y");
                break;
        }

        Assert.Equal(new FileLook(kind, length), FileProbe.Look(path));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
