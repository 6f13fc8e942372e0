/*
 * Drives the real game through scripted runs and checks what it leaves in its data folder and on
 * stderr. Each test holds one GameProcess, whose data folder carries settings.json, the analytics
 * and the set-aside files from one run to the next, so the order of runs matters. The first test
 * changes the settings by script, then starts twice more to see them in force. The other two plant
 * a bad file before the first start and check the warning, the .bad copy and the exit code.
 */
using System.Text.Json;

namespace Quorvel.EndToEnd.Tests;

/// <summary>The options pages change the settings, the settings file keeps them for the next run, and a damaged one is mended.</summary>
public sealed class SettingsRunTests
{
    /// <summary>
    /// Walks through the options tabs, ending with a clean quit. After KeyButton_walkForward is
    /// tapped, UP is pressed before Z with no second tap, and Expected wants walkForward=Z, so UP
    /// must neither be bound nor end the wait for a key.
    /// </summary>
    private const string ChangeEverything = """
        wait 5
        tap-ui OptionsButton
        tap-ui MasterSlider
        tap-ui OptionsTab_Controls
        tap-ui InvertLookButton
        tap-ui SensitivitySlider
        tap-ui OptionsTab_Keys
        tap-ui KeyButton_menu
        key M
        wait 2
        tap-ui KeyButton_walkForward
        key UP
        wait 2
        key Z
        wait 2
        tap-ui OptionsTab_Display
        tap-ui FullscreenButton
        tap-ui Antialiasing_off
        tap-ui FieldOfViewSlider
        tap-ui VSyncButton
        tap-ui FrameCap_30
        pad-focus BrightnessSlider
        pad right
        tap-ui OptionsTab_Game
        tap-ui TextSize_125
        tap-ui Timer_Relaxed
        tap-ui CaptionsButton
        tap-ui ScreenMotionButton
        wait 5
        quit
        """;

    /// <summary>
    /// Matched as one unbroken piece of the log line, so the order and wording of the settings
    /// count as well as their values. Walking speed is the one value here that the script has no
    /// step for.
    /// </summary>
    private const string Expected = "look sensitivity 1.6, invert look on, walking speed 1, keys walkForward=Z menu=M, full screen on, "
        + "field of view 68, antialiasing off, text size 125 %, timer Relaxed, captions on, vsync off, frame cap 30, brightness 1.1, master volume 0.5, screen motion off";

    [Fact]
    public void Settings_changed_on_the_options_pages_are_in_force_after_a_restart_and_the_room_is_started_with_them()
    {
        using var game = new GameProcess();

        var first = game.Run(ChangeEverything);
        Assert.True(first.ExitCode == 0, string.Join('\n', first.Stderr.TakeLast(10)));
        // The first run has to start from the defaults; otherwise the values seen later would not
        // prove that the script changed them.
        Assert.Contains(first.Stderr, l => l.Contains("settings: look sensitivity 1, invert look off"));
        var file = JsonDocument.Parse(File.ReadAllText(game.DataFile("settings.json"))).RootElement;
        Assert.Equal("Relaxed", file.GetProperty("timer").GetString());
        Assert.Equal("M", file.GetProperty("keys").GetProperty("menu").GetString());
        Assert.Equal(125, file.GetProperty("textSize").GetInt32());

        // The next run reads them; the room opens with the relaxed clock, and M (not Escape) opens its menu.
        var second = game.Run("wait 5\ntap-ui RoomsButton\nwait 30\ntap-ui PlayButton_0\nwait 120\nkey ESCAPE\nwait 5\ntap-ui ResumeButton\n");
        // Failure is the wanted outcome: Escape is no longer the menu key, so no menu opens and
        // ResumeButton cannot be tapped. The script has no quit, and the tap is its eighth line,
        // which the error must name.
        Assert.NotEqual(0, second.ExitCode);
        Assert.Contains(second.Stderr, l => l.Contains("settings: " + Expected));
        Assert.Contains(second.Stderr, l => l.Contains("ResumeButton") && l.Contains("script line 8"));
        // Read before the third run, which starts the room again: Single throws unless exactly one
        // level_start has been recorded.
        var start = File.ReadAllLines(game.DataFile("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("name").GetString() == "level_start");
        Assert.Equal("Relaxed", start.GetProperty("parameters").GetProperty("timer_mode").GetString());

        // The same steps with M in place of Escape; now the menu opens, the tap on ResumeButton
        // works and the script reaches its quit.
        var third = game.Run("wait 5\ntap-ui RoomsButton\nwait 30\ntap-ui PlayButton_0\nwait 120\nkey M\nwait 5\ntap-ui ResumeButton\nquit\n");
        Assert.True(third.ExitCode == 0, string.Join('\n', third.Stderr.TakeLast(10)));
        Assert.DoesNotContain(third.Stderr, l => l.Contains("[warning]") && l.Contains("settings"));
    }

    [Fact]
    public void A_hand_edited_file_with_bad_values_starts_with_the_defaults_for_them_warns_once_and_is_kept_as_bad()
    {
        using var game = new GameProcess();
        // No run has made the data folder yet, so it must exist before the file is written into
        // it.
        Directory.CreateDirectory(game.DataFile(""));
        const string edited = """{ "timer": "Sometimes", "captions": true, "fieldOfView": 500, "keys": { "menu": "M" } }""";
        File.WriteAllText(game.DataFile("settings.json"), edited);

        var run = game.Run("wait 5\nquit\n");

        Assert.Equal(0, run.ExitCode);
        // Single requires one warning line for the whole file, so both bad values have to be named
        // in that same line.
        var warning = Assert.Single(run.Stderr, l => l.Contains("[warning]") && l.Contains("settings"));
        Assert.Contains("timer", warning);
        Assert.Contains("fieldOfView", warning);
        Assert.Equal(edited, File.ReadAllText(game.DataFile("settings.json.bad")));
        // Bad values are replaced one by one: field of view 500 becomes 60 and timer Sometimes
        // becomes Classic, while the good menu=M and captions on survive.
        Assert.Contains(run.Stderr, l => l.Contains("settings: ") && l.Contains("keys menu=M") && l.Contains("field of view 60") && l.Contains("timer Classic, captions on"));
        // The mended file is read quietly next time.
        var again = game.Run("wait 5\nquit\n");
        Assert.DoesNotContain(again.Stderr, l => l.Contains("[warning]") && l.Contains("settings"));
        Assert.Contains(again.Stderr, l => l.Contains("keys menu=M") && l.Contains("captions on"));
    }

    [Fact]
    public void A_damaged_stats_file_is_kept_as_bad_with_one_warning_and_the_game_runs_on()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        File.WriteAllBytes(game.DataFile("stats.json"), [0x7B, 0x00, 0xFF, 0x22]);

        // The script goes on to the rooms page, so exit code 0 covers more than the start itself.
        var run = game.Run("wait 5\ntap-ui RoomsButton\nwait 20\nquit\n");

        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Stderr, l => l.Contains("[warning]") && l.Contains("stats"));
        Assert.True(File.Exists(game.DataFile("stats.json.bad")));
    }
}
