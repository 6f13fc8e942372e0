/*
 * Installs the package on the machine itself, checks dpkg's record and the installed files, plays
 * the classic room to a win and removes the package again. The steps build on each other, so they
 * form one test, and the removal sits in a finally block to run even when a check on the installed
 * game fails. The package comes from the Dist fixture shared by the collection.
 */
namespace Quorvel.Packages.Tests;

/// <summary>The .deb installed as root installs it (dpkg -i, then apt-get -f install for its dependencies) and the installed game played.</summary>
[Collection(DistCollection.Name)]
public sealed class DebianPackageTests(Dist dist)
{
    public sealed class AsRootFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit skips a test whose Skip is set and shows the text as the reason; left null, the
        /// test runs. Root is checked first, so a user without it sees that reason even where dpkg
        /// is missing.
        /// </summary>
        public AsRootFactAttribute()
        {
            if (Environment.UserName != "root") Skip = "installing a .deb needs root (CI runs as root)";
            else if (Command.OnPath("dpkg") is null) Skip = "not a Debian system";
        }
    }

    [AsRootFact]
    public void Installed_with_its_dependencies_it_says_its_version_and_wins_the_classic_room_from_the_installed_files()
    {
        // The exit code is not asserted, because dpkg -i fails when dependencies are missing. The
        // apt-get call below then fetches them and finishes the setup; this output is kept for its
        // failure message.
        var installed = Command.Run("dpkg", ["-i", dist.Deb]);
        var deps = Command.Run("apt-get", ["-o", "DPkg::Lock::Timeout=600", "-f", "install", "-y", "-qq"], timeout: TimeSpan.FromMinutes(10));
        Assert.True(deps.ExitCode == 0, installed.Tail + "\n" + deps.Tail);
        // apt-get -f may also mend a broken state by removing the package, so its success alone
        // does not prove that the game is installed.
        var status = Command.Run("dpkg-query", ["-W", "-f=${Status} ${Version}", "quorvel"]);
        Assert.Equal($"install ok installed {dist.Version}", status.Stdout);
        try
        {
            // The link is relative, so from /usr/bin it leads to /usr/lib/quorvel/quorvel.
            Assert.Equal("../lib/quorvel/quorvel", new FileInfo("/usr/bin/quorvel").LinkTarget);
            Assert.True(File.Exists("/usr/lib/quorvel/fonts/DroidSansFallbackFull.ttf"));
            Assert.True(File.Exists("/usr/share/applications/quorvel.desktop"));
            Assert.True(File.Exists("/usr/share/icons/hicolor/256x256/apps/quorvel.png"));
            Assert.True(File.Exists("/usr/share/metainfo/io.quorvel.Quorvel.metainfo.xml"));

            // The dictionary replaces the whole environment, so nothing set for the test process
            // can help the game start.
            var version = Command.Run("/usr/bin/quorvel", ["--version"], environment: new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin" });
            Assert.Equal($"quorvel {dist.Version}\n", version.Stdout);

            string data = dist.NewFolder("deb-data");
            var played = Command.Run("/usr/bin/quorvel", ["--headless", "--data-dir", data, "--lang", "en", "--script", Dist.ClassicRoomScript(data)],
                environment: new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin" });
            Assert.True(played.ExitCode == 0, played.Tail);
            Assert.Contains(played.StderrLines, l => l == "[info] >>> State WIN");
            // The win must reach the analytics file as well as the log, under the classic room's
            // name.
            Assert.Contains("\"name\":\"level_complete\",\"parameters\":{\"level_name\":\"Room 0 Classic\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        }
        finally
        {
            var removed = Command.Run("dpkg", ["-r", "quorvel"]);
            Assert.True(removed.ExitCode == 0, removed.Tail);
        }
        // Checked after the removal, to show that dpkg took the command away too.
        Assert.False(File.Exists("/usr/bin/quorvel"));
    }
}
