using System.Text.RegularExpressions;

namespace Quorvel.Packages.Tests;

/// <summary>
/// The three packages, made by ./package.sh from a fresh clone of this checkout (or taken from
/// QUORVEL_DIST, a dist/ folder made so already), and a scratch folder for the tests.
/// </summary>
public sealed class Dist : IDisposable
{
    public Dist()
    {
        Scratch = Directory.CreateTempSubdirectory("quorvel-packages-").FullName;
        if (Environment.GetEnvironmentVariable("QUORVEL_DIST") is { Length: > 0 } given) Folder = given;
        else
        {
            string clone = Path.Combine(Scratch, "clone");
            var cloned = Command.Run("git", ["clone", "--quiet", CheckoutRoot(), clone]);
            Assert.True(cloned.ExitCode == 0, cloned.Tail);
            var made = Command.Run("bash", [Path.Combine(clone, "package.sh")], timeout: TimeSpan.FromMinutes(10));
            Assert.True(made.ExitCode == 0, made.Tail);
            Folder = Path.Combine(clone, "dist");
        }
        string tarball = Directory.GetFiles(Folder, "quorvel-*-linux-x64.tar.gz").Single();
        Version = Regex.Match(Path.GetFileName(tarball), @"^quorvel-(.+)-linux-x64\.tar\.gz$").Groups[1].Value;
    }

    public string Folder { get; }
    public string Version { get; }
    public string Scratch { get; }

    public string Tarball => Path.Combine(Folder, $"quorvel-{Version}-linux-x64.tar.gz");
    public string Deb => Path.Combine(Folder, $"quorvel_{Version}_amd64.deb");
    public string WindowsZip => Path.Combine(Folder, $"quorvel-{Version}-win-x64.zip");

    /// <summary>A new empty folder in the scratch folder.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(Scratch, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    /// <summary>The classic room's winning script, written into <paramref name="folder"/>.</summary>
    public static string ClassicRoomScript(string folder)
    {
        string path = Path.Combine(folder, "classic.txt");
        File.WriteAllText(path, EndToEnd.Tests.ClassicPlaythrough.Script() + "wait 10\nquit\n");
        return path;
    }

    /// <summary>A short script: the menu's home page, a screenshot of it.</summary>
    public static string HomePageScript(string folder, string shot)
    {
        string path = Path.Combine(folder, "home.txt");
        File.WriteAllText(path, $"wait 40\nscreenshot {shot}\nquit\n");
        return path;
    }

    private static string CheckoutRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "package.sh"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no checkout above the tests");
    }

    public void Dispose()
    {
        try { Directory.Delete(Scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class DistCollection : ICollectionFixture<Dist>
{
    public const string Name = "the packages";
}
