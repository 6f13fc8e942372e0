/*
 * Unpacks the tarball afresh for each test and runs the game from there in a nearly empty
 * environment. One test compares its text with the built-in font, one checks the desktop files
 * against the live window, and one installs into a made-up home and uninstalls again. The Dist
 * fixture supplies the tarball and the scratch folder, and Screens reads the pictures.
 */
namespace Quorvel.Packages.Tests;

/// <summary>The Linux tarball, unpacked into an empty folder and started as a player would: no .NET on the PATH, nothing else in the environment.</summary>
[Collection(DistCollection.Name)]
public sealed class LinuxTarballTests(Dist dist)
{
    /// <summary>
    /// Command.Run clears the inherited environment before setting these, so PATH is the one
    /// variable passed on. It still has to lead to xvfb-run and the shell tools.
    /// </summary>
    private static readonly Dictionary<string, string> Bare = new() { ["PATH"] = "/usr/bin:/bin" };

    /// <summary>
    /// Gives each caller its own copy, which is why a test may move the fonts away without harming
    /// the others.
    /// </summary>
    private string Unpack()
    {
        string into = dist.NewFolder("tarball");
        var tar = Command.Run("tar", ["-xzf", dist.Tarball, "-C", into]);
        Assert.True(tar.ExitCode == 0, tar.Tail);
        string top = Path.Combine(into, $"quorvel-{dist.Version}-linux-x64");
        // The archive must hold exactly one top folder, named after the version, rather than spill
        // several into the player's folder.
        Assert.Equal([top], Directory.GetDirectories(into));
        return top;
    }

    /// <summary>Runs the unpacked game in a window on a virtual screen, under <c>env -i PATH=/usr/bin:/bin</c>.</summary>
    private Command Play(string top, string data, string script) =>
        Command.Run("xvfb-run", Command.OnVirtualScreen(Path.Combine(top, "quorvel"), "--window", Screens.Upright, "--data-dir", data, "--lang", "en", "--script", script),
            workingDirectory: dist.Scratch, environment: Bare);

    [Fact]
    public void Unpacked_it_starts_with_no_dotnet_and_draws_its_text_in_the_shipped_font()
    {
        string top = Unpack();
        Assert.True(File.Exists(Path.Combine(top, "lib", "fonts", "DejaVuSans.ttf")));
        var version = Command.Run(Path.Combine(top, "quorvel"), ["--version"], environment: Bare);
        Assert.Equal($"quorvel {dist.Version}\n", version.Stdout);
        // This machine's /usr/bin may hold the SDK's dotnet: the program itself starts with no PATH at all.
        var alone = Command.Run(Path.Combine(top, "lib", "quorvel"), ["--version"], environment: new Dictionary<string, string> { ["PATH"] = "/nowhere" });
        Assert.Equal($"quorvel {dist.Version}\n", alone.Stdout);

        string shot = Path.Combine(dist.Scratch, "tarball-home.png");
        string data = dist.NewFolder("tarball-data");
        var run = Play(top, data, Dist.HomePageScript(dist.Scratch, shot));
        Assert.True(run.ExitCode == 0, run.Tail);
        string log = File.ReadAllText(Path.Combine(data, "quorvel.log"));
        // Both paths must lie under the unpacked folder, which rules out a copy of the same font
        // installed on this machine.
        Assert.Contains($"fonts: 121 characters from {top}/lib/fonts/DejaVuSans.ttf, bold from {top}/lib/fonts/DejaVuSans-Bold.ttf", log);
        Assert.DoesNotContain("missing from", log);

        // The same page with the shipped fonts gone and no fontconfig to stand in: the built-in font.
        Directory.Move(Path.Combine(top, "lib", "fonts"), Path.Combine(top, "fonts-away"));
        string builtIn = Path.Combine(dist.Scratch, "tarball-home-builtin.png");
        // xvfb-run needs the real PATH to find its own tools, so env swaps in the empty one for
        // the game alone. HomePageScript writes home.txt over the first run's script, which is
        // fine only because that run has ended. The new data folder keeps the two logs apart.
        var bare = Command.Run("xvfb-run", Command.OnVirtualScreen("env", "PATH=/nowhere", Path.Combine(top, "lib", "quorvel"), "--window", Screens.Upright,
            "--data-dir", dist.NewFolder("tarball-data"), "--lang", "en", "--script", Dist.HomePageScript(dist.Scratch, builtIn)), environment: Bare);
        Assert.True(bare.ExitCode == 0, bare.Tail);
        Assert.Contains(bare.StderrLines, l => l.StartsWith("[warning] fonts: DejaVuSans.ttf, DejaVuSans-Bold.ttf, DroidSansFallbackFull.ttf missing from ", StringComparison.Ordinal));

        // Four labels of 240 x 40 pixels make 38,400 in all. Ink above 0.05 therefore means more
        // than 1,920 pixels unlike the button's colour, and differ above 0.04 means more than
        // 1,536 unlike the built-in font's picture. Ink is checked first, so that blank labels are
        // reported as such.
        var (differ, ink) = Screens.CompareHomeLabels(shot, builtIn);
        Assert.True(ink > 0.05, $"the buttons' labels have no text ({ink:P1} of their pixels)");
        Assert.True(differ > 0.04, $"the labels look drawn in the built-in font ({differ:P1} of their pixels differ from it)");
    }

    [Fact]
    public void Its_desktop_entry_names_the_windows_class_and_its_metainfo_and_icons_are_there()
    {
        string top = Unpack();
        string desktop = File.ReadAllText(Path.Combine(top, "share", "applications", "quorvel.desktop"));
        // Desktops use this value to match a running window to its entry, so it must equal the
        // WM_CLASS read from the live window at the end of this test. The line breaks on both
        // sides make it match a whole line.
        Assert.Contains("\nStartupWMClass=Quorvel\n", desktop);
        Assert.Contains("\nIcon=quorvel\n", desktop);
        foreach (int size in new[] { 16, 32, 64, 128, 256 })
        {
            // The picture's real size is compared with the folder it sits in, so a 32 x 32 icon
            // under 64x64 fails.
            var (w, h, _) = Screens.Read(Path.Combine(top, "share", "icons", "hicolor", $"{size}x{size}", "apps", "quorvel.png"));
            Assert.Equal((size, size), (w, h));
        }
        var valid = Command.Run("appstreamcli", ["validate", "--no-net", "--strict", Path.Combine(top, "share", "metainfo", "io.quorvel.Quorvel.metainfo.xml")]);
        Assert.True(valid.ExitCode == 0, valid.Tail);

        // The window's class, as the X server has it, while the game runs.
        string probe = Path.Combine(dist.Scratch, "wm-class.sh");
        // With two dollar signs only double braces are filled in, so the shell's own $ and braces
        // stay as written. The game runs in the background with enough frames to outlast the
        // probe, and xprop fails until its window exists. The loop therefore tries up to 300
        // times, 0.1 s apart, so for at least 30 s, and stops once an icon is seen; then the game
        // is killed and the last answers are printed.
        File.WriteAllText(probe, $$"""
            "{{top}}/quorvel" --data-dir "{{dist.NewFolder("wm-data")}}" --frames 100000 >/dev/null 2>&1 &
            for i in $(seq 1 300); do
              class=$(xprop -name Quorvel WM_CLASS 2>/dev/null) && icon=$(xprop -name Quorvel -len 12 _NET_WM_ICON 2>/dev/null)
              case "$icon" in *"Icon ("*) break ;; esac
              sleep 0.1
            done
            kill $!
            echo "$class"
            echo "$icon"
            """);
        var seen = Command.Run("xvfb-run", Command.OnVirtualScreen("bash", probe), environment: Bare);
        Assert.Contains("WM_CLASS(STRING) = \"Quorvel\", \"Quorvel\"", seen.Stdout);
        Assert.Contains("Icon (256 x 256)", seen.Stdout);
    }

    [Fact]
    public void Its_install_step_puts_it_in_the_XDG_places_and_takes_it_out_again()
    {
        string top = Unpack();
        string home = dist.NewFolder("home");
        // HOME points into the scratch folder, so the real user's files stay untouched. The
        // uninstall below needs the same value to find what was installed.
        var env = new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin", ["HOME"] = home };

        var installed = Command.Run("sh", [Path.Combine(top, "install.sh")], environment: env);
        Assert.True(installed.ExitCode == 0, installed.Tail);
        string bin = Path.Combine(home, ".local", "bin", "quorvel");
        Assert.Equal($"quorvel {dist.Version}\n", Command.Run(bin, ["--version"], environment: env).Stdout);
        string desktop = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "quorvel.desktop"));
        // Exec must be the full path, so the entry works even where ~/.local/bin is not on the
        // PATH.
        Assert.Contains($"\nExec={Path.Combine(home, ".local", "bin")}/quorvel\n", desktop);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "64x64", "apps", "quorvel.png")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "metainfo", "io.quorvel.Quorvel.metainfo.xml")));

        var removed = Command.Run("sh", [Path.Combine(top, "install.sh"), "--uninstall"], environment: env);
        Assert.True(removed.ExitCode == 0, removed.Tail);
        Assert.False(File.Exists(bin));
        // The program's own folder must go as well, not just the command and the desktop entry.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "quorvel")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "quorvel.desktop")));
    }
}
