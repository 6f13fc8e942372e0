/*
 * Runs the shipped Windows build from end to end under Wine. The constructor unpacks the zip into
 * its own folder and prepares an environment with a fresh Wine prefix and home, and Game starts
 * each run with that environment, with or without a virtual screen. The test reads its results
 * from what the game leaves behind: exit code, log, screenshots and analytics lines. Dispose then
 * stops the Wine server of the same prefix.
 */
namespace Quorvel.Packages.Tests;

/// <summary>
/// The Windows zip, unpacked into an empty folder and run under Wine (Debian's wine64) on a virtual
/// screen: the menu in English and in Chinese in the shipped fonts, and the classic room won.
/// </summary>
[Collection(DistCollection.Name)]
public sealed class WindowsZipTests : IDisposable
{
    private readonly Dist _dist;
    private readonly string _wine;
    private readonly Dictionary<string, string> _env;
    private readonly string _exe;

    public sealed class WineFactAttribute : FactAttribute
    {
        public WineFactAttribute()
        {
            // The check sits in the attribute's constructor, so a machine without Wine reports the
            // test as skipped, with this reason, instead of failing it.
            if (Wine() is null) Skip = "Wine (Debian's wine64) is not installed (./test.sh installs it with QUORVEL_PACKAGE_TESTS=1)";
        }
    }

    private static string? Wine() => Command.OnPath("wine64") ?? (File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null);

    public WindowsZipTests(Dist dist)
    {
        _dist = dist;
        _wine = Wine() ?? "wine64";
        string prefix = dist.NewFolder("wine-prefix");
        _env = new Dictionary<string, string>
        {
            ["PATH"] = "/usr/bin:/bin", ["HOME"] = dist.NewFolder("wine-home"), ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all",
            // No Gecko installer prompt: the game needs no browser engine (Mono's, mscoree, stays: .NET's
            // own loader uses it). No debugger either: a crash ends the process and fails the test.
            ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d",
        };
        string into = dist.NewFolder("zip");
        var unzip = Command.Run("unzip", ["-q", dist.WindowsZip, "-d", into]);
        // A failed unzip stops here with its own output, rather than later as a missing
        // executable.
        Assert.True(unzip.ExitCode == 0, unzip.Tail);
        _exe = Path.Combine(into, $"quorvel-{dist.Version}-win-x64", "quorvel.exe");
        Assert.True(File.Exists(Path.Combine(into, $"quorvel-{dist.Version}-win-x64", "fonts", "DejaVuSans.ttf")));
    }

    /// <summary>
    /// The server is taken from the folder Wine itself was found in. It must get the same
    /// environment, because WINEPREFIX decides which server -k stops.
    /// </summary>
    public void Dispose() => Command.Run(Path.Combine(Path.GetDirectoryName(_wine)!, "wineserver"), ["-k"], environment: _env);

    /// <summary>
    /// Both branches share the working directory, the environment and a four-minute limit. Only a
    /// windowed run goes through xvfb-run and gets a window size, since headless and version runs
    /// draw nothing.
    /// </summary>
    private Command Game(bool window, params string[] args) =>
        window
            ? Command.Run("xvfb-run", Command.OnVirtualScreen([_wine, _exe, "--window", Screens.Upright, .. args]), workingDirectory: _dist.Scratch, environment: _env, timeout: TimeSpan.FromMinutes(4))
            : Command.Run(_wine, [_exe, .. args], workingDirectory: _dist.Scratch, environment: _env, timeout: TimeSpan.FromMinutes(4));

    [WineFact]
    public void Under_wine_the_menu_is_drawn_in_the_shipped_fonts_in_english_and_chinese_and_the_classic_room_is_won()
    {
        var version = Game(window: false, "--version");
        Assert.Equal($"quorvel {_dist.Version}", version.Stdout.Trim());

        foreach (string lang in new[] { "en", "zh" })
        {
            string shot = Path.Combine(_dist.Scratch, $"wine-home-{lang}.png");
            string data = _dist.NewFolder("wine-data");
            var run = Game(window: true, "--data-dir", data, "--lang", lang, "--script", Dist.HomePageScript(data, shot));
            Assert.True(run.ExitCode == 0, run.Tail);
            string log = File.ReadAllText(Path.Combine(data, "quorvel.log"));
            Assert.Contains("fonts: 121 characters from ", log);
            Assert.Contains("DejaVuSans.ttf", log);
            Assert.DoesNotContain("missing from", log);
            if (lang == "zh") Assert.Contains("Chinese characters from ", log);

            // The same page without the shipped fonts (Windows has no fontconfig): the built-in font, and no Chinese at all.
            string fonts = Path.Combine(Path.GetDirectoryName(_exe)!, "fonts");
            // Only the folder's name changes, so the same executable runs again and finds no fonts
            // beside it.
            Directory.Move(fonts, fonts + "-away");
            string builtIn = Path.Combine(_dist.Scratch, $"wine-home-{lang}-builtin.png");
            try
            {
                var bare = Game(window: true, "--data-dir", _dist.NewFolder("wine-data"), "--lang", lang, "--script", Dist.HomePageScript(data, builtIn));
                Assert.True(bare.ExitCode == 0, bare.Tail);
            }
            finally
            {
                // This must happen even when the bare run fails its assertion: the next language
                // and the classic room use the same unpacked folder.
                Directory.Move(fonts + "-away", fonts);
            }
            // Two shares of the label pixels are needed. Ink above 4% shows that there is text at
            // all, and a difference above 4% shows that it was not drawn in the built-in font.
            var (differ, ink) = Screens.CompareHomeLabels(shot, builtIn);
            Assert.True(ink > 0.04, $"{lang}: the buttons' labels have no text ({ink:P1} of their pixels)");
            Assert.True(differ > 0.04, $"{lang}: the labels look drawn in the built-in font ({differ:P1} of their pixels differ from it)");
        }

        string played = _dist.NewFolder("wine-classic");
        var game = Game(window: false, "--headless", "--data-dir", played, "--lang", "en", "--script", Dist.ClassicRoomScript(played));
        Assert.True(game.ExitCode == 0, game.Tail);
        // A clean exit alone would not prove a win, so both the state change in the log and the
        // level_complete record must be there.
        Assert.Contains(">>> State WIN", File.ReadAllText(Path.Combine(played, "quorvel.log")));
        Assert.Contains("\"name\":\"level_complete\",\"parameters\":{\"level_name\":\"Room 0 Classic\"", File.ReadAllText(Path.Combine(played, "analytics.jsonl")));
    }
}
