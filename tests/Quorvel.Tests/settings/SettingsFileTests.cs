/*
 * Checks that player settings survive from one run to the next, and that a missing, damaged or odd
 * settings file still lets the game start. A run is a TestGame over a folder, and restart tests
 * open a second or third one over the same folder. Changes go in through SettingsStore.Change,
 * SettingsStore.Rebind or a report from the display, and come out through SettingsStore.Current
 * and the engine's Controls, Display and Sound. The file is read while TestGame is being
 * constructed, so prepared content has to be on disk before that. Tests that make a temporary
 * folder delete it in a finally block, after the games declared inside the try are disposed.
 */
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Settings;

namespace Quorvel.Tests.Settings;

public class SettingsFileTests
{
    private static string SettingsPath(TestGame game) => Path.Combine(game.Folder, SettingsFile.FileName);

    /// <summary>A new game over a folder that already holds <paramref name="content"/> as the settings file.</summary>
    private static TestGame WithFile(string folder, string content)
    {
        // The write comes first because callers look at the settings and the log straight after
        // construction, without starting the game. The caller disposes the returned game and
        // deletes the folder.
        File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), content);
        return new TestGame(folder: folder);
    }

    /// <summary>
    /// Only warnings with the words "settings file" count, so other warnings in the log do not
    /// upset the Assert.Single and Assert.Empty checks. If the wording of the game's message
    /// changes, this filter has to change with it.
    /// </summary>
    private static string[] Warnings(TestGame game) =>
        game.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("settings file")).Select(l => l.Message).ToArray();

    [Fact]
    public void Without_a_file_the_defaults_apply_and_nothing_is_written_until_a_setting_changes()
    {
        using var game = new TestGame();
        var s = SettingsStore.Current(game.Engine);
        // Antialiasing is a bool? whose default is null, a third state apart from true and false.
        // The cast gives the expected tuple the same element type.
        Assert.Equal((1f, false, 1f, 60f, 100, TimerMode.Classic, false, (bool?)null), (s.DragSensitivity, s.InvertLook, s.WalkSpeed, s.FieldOfView, s.TextSize, s.Timer, s.Captions, s.Antialiasing));
        Assert.Equal(Key.W, game.Engine.Controls.Bindings.KeyFor(InputAction.WalkForward));
        Assert.False(File.Exists(SettingsPath(game)));

        SettingsStore.Change(game.Engine, x => x.Timer = TimerMode.Classic); // no change
        // Change has been called by now, so the absent file shows that saving depends on a value
        // being different, not on the call.
        Assert.False(File.Exists(SettingsPath(game)));

        SettingsStore.Change(game.Engine, x => x.FieldOfView = 75);
        Assert.True(File.Exists(SettingsPath(game)));
        // The new value reaches the display within the same run, with no restart.
        Assert.Equal(75f, game.Engine.Display.FieldOfView);
        Assert.Empty(Warnings(game));
    }

    [Fact]
    public void Every_setting_written_comes_back_in_a_new_run_and_reaches_the_engine()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            using (var first = new TestGame(folder: folder))
            {
                // Each value differs from its default, so a setting lost in writing or reading
                // would show up in the second run as the default. The window's x of -20 also
                // covers a negative position.
                SettingsStore.Change(first.Engine, s =>
                {
                    s.DragSensitivity = 2.5f; s.InvertLook = true; s.WalkSpeed = 0.75f; s.Fullscreen = true; s.FieldOfView = 80;
                    s.Antialiasing = false; s.TextSize = 150; s.Timer = TimerMode.Off; s.Captions = true;
                    s.Window = new WindowPlacement(-20, 40, 1600, 900);
                    s.VSync = false; s.FrameCap = 144; s.Brightness = 1.25f; s.Master = 0.4f; s.ScreenMotion = false;
                });
                // Key bindings go through Rebind, which answers with an outcome. Bound means that
                // Menu took the key, so the M expected in the second run comes from this call.
                Assert.Equal(RebindOutcome.Bound, SettingsStore.Rebind(first.Engine, InputAction.Menu, Key.M).Outcome);
            }
            using var second = new TestGame(folder: folder);
            var r = SettingsStore.Current(second.Engine);
            Assert.Equal((2.5f, true, 0.75f, true, 80f, (bool?)false, 150, TimerMode.Off, true), (r.DragSensitivity, r.InvertLook, r.WalkSpeed, r.Fullscreen, r.FieldOfView, r.Antialiasing, r.TextSize, r.Timer, r.Captions));
            var e = second.Engine;
            // The stored settings being right is not enough: these checks show that loading also
            // hands them to the parts of the engine that use them.
            Assert.Equal((2.5f, true, 0.75f), (e.Controls.LookSensitivity, e.Controls.InvertLook, e.Controls.WalkSpeedScale));
            // TextSize is a percentage and TextScale a factor, so the 150 saved above arrives as
            // 150 / 100 = 1.5.
            Assert.Equal((true, 80f, 1.5f, (bool?)false), (e.Display.Fullscreen, e.Display.FieldOfView, e.Display.TextScale, e.Display.Antialiasing));
            Assert.Equal(Key.M, e.Controls.Bindings.KeyFor(InputAction.Menu));
            Assert.Equal(new WindowPlacement(-20, 40, 1600, 900), e.Display.Window);
            Assert.Equal((false, 144, 1.25f, false), (e.Display.VSync, e.Display.FrameCap, e.Display.Brightness, e.Display.ScreenMotion));
            Assert.Equal(0.4f, e.Sound.Master);
            Assert.Empty(Warnings(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each name has to match a case in Put. A name without one falls into the default branch there
    /// and changes captions instead, so a new setting needs an entry in both places.
    /// </summary>
    public static TheoryData<string> EachSetting => new()
    {
        "dragSensitivity", "invertLook", "walkSpeed", "keys", "fullscreen", "window", "fieldOfView", "antialiasing", "textSize", "timer", "captions",
        "vsync", "frameCap", "brightness", "master", "screenMotion",
    };

    /// <summary>Puts one setting to a value that is not its default, or back to its default.</summary>
    private static void Put(PlayerSettings s, string setting, bool changed)
    {
        // A fresh object supplies the defaults, so most cases need not repeat them. Switches that
        // are off by default take the flag as it is, and those that are on by default take its
        // opposite.
        var d = new PlayerSettings();
        switch (setting)
        {
            case "dragSensitivity": s.DragSensitivity = changed ? 2.25f : d.DragSensitivity; break;
            case "invertLook": s.InvertLook = changed; break;
            case "walkSpeed": s.WalkSpeed = changed ? 1.5f : d.WalkSpeed; break;
            // Keys is indexed by the number of the action. Only the Menu slot is written, directly
            // and not through Rebind, so this also covers a key changed by way of
            // SettingsStore.Change.
            case "keys": s.Keys[(int)InputAction.Menu] = changed ? Key.M : d.Keys[(int)InputAction.Menu]; break;
            case "fullscreen": s.Fullscreen = changed; break;
            case "window": s.Window = changed ? new Platform.Graphics.WindowPlacement(40, 30, 1280, 720) : d.Window; break;
            case "fieldOfView": s.FieldOfView = changed ? 85 : d.FieldOfView; break;
            // False counts as a change here because the default is null, not true.
            case "antialiasing": s.Antialiasing = changed ? false : d.Antialiasing; break;
            case "textSize": s.TextSize = changed ? 125 : d.TextSize; break;
            case "timer": s.Timer = changed ? TimerMode.Relaxed : d.Timer; break;
            case "vsync": s.VSync = !changed; break;
            case "frameCap": s.FrameCap = changed ? 60 : d.FrameCap; break;
            case "brightness": s.Brightness = changed ? 1.25f : d.Brightness; break;
            case "master": s.Master = changed ? 0.5f : d.Master; break;
            case "screenMotion": s.ScreenMotion = !changed; break;
            // This branch serves "captions", the one name in EachSetting without a case of its
            // own.
            default: s.Captions = changed; break;
        }
    }

    [Theory]
    [MemberData(nameof(EachSetting))]
    public void One_setting_changed_alone_or_changed_and_changed_back_in_a_run_is_what_the_next_run_finds(string setting)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            // The expected settings are built in memory by the same Put on top of the defaults,
            // and never touch a file.
            var changed = new PlayerSettings();
            Put(changed, setting, changed: true);
            using (var first = new TestGame(folder: folder))
                SettingsStore.Change(first.Engine, s => Put(s, setting, changed: true));
            using (var second = new TestGame(folder: folder))
            {
                // Comparing descriptions of the settings lets one assertion serve whichever
                // setting the theory passes in.
                Assert.Equal(SettingsStore.Describe(changed), SettingsStore.Describe(SettingsStore.Current(second.Engine)));
                // Away and back again before the next start: the file ends as it began.
                SettingsStore.Change(second.Engine, s => Put(s, setting, changed: false));
                // For fieldOfView the run loads 85, goes to 60 and returns to 85. If this last
                // save were skipped because 85 is what the run started with, the file would still
                // hold 60 and the third run would find it.
                SettingsStore.Change(second.Engine, s => Put(s, setting, changed: true));
            }
            using var third = new TestGame(folder: folder);
            Assert.Equal(SettingsStore.Describe(changed), SettingsStore.Describe(SettingsStore.Current(third.Engine)));
            Assert.Empty(Warnings(third));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Full_screen_switched_by_the_window_itself_is_the_setting_the_next_run_starts_with()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            // The order matters. The first pass saves true over a folder with no file, and the
            // second starts from that true, so its false is a real change. With false first, that
            // pass would only confirm the default.
            foreach (bool fullscreen in new[] { true, false })
            {
                using (var game = new TestGame(folder: folder))
                {
                    // The window's own key (F11) switches it, then tells the engine.
                    game.Engine.Display.Fullscreen = fullscreen;
                    // The property above was set without SettingsStore, so this report is what
                    // carries the value into the settings and their file.
                    game.Engine.Display.ReportChangedByHost();
                    Assert.Equal(fullscreen, SettingsStore.Current(game.Engine).Fullscreen);
                }
                using var next = new TestGame(folder: folder);
                // Both sides are checked: the setting that was loaded, and the display that has to
                // start in that mode.
                Assert.Equal((fullscreen, fullscreen), (SettingsStore.Current(next.Engine).Fullscreen, next.Engine.Display.Fullscreen));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both ends belong to the allowed ranges. A check that shut out the end itself would put the
    /// default back and log a warning.
    /// </summary>
    [Theory]
    [InlineData(PlayerControls.MinSensitivity, PlayerControls.MinWalkSpeedScale, Platform.Graphics.DisplayOptions.MinFieldOfView)]
    [InlineData(PlayerControls.MaxSensitivity, PlayerControls.MaxWalkSpeedScale, Platform.Graphics.DisplayOptions.MaxFieldOfView)]
    public void Settings_saved_at_the_ends_of_their_ranges_are_read_back_as_they_are(float sensitivity, float walkSpeed, float fieldOfView)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            using (var first = new TestGame(folder: folder))
                SettingsStore.Change(first.Engine, s => (s.DragSensitivity, s.WalkSpeed, s.FieldOfView) = (sensitivity, walkSpeed, fieldOfView));
            using var second = new TestGame(folder: folder);
            var r = SettingsStore.Current(second.Engine);
            // The floats are compared without a tolerance, so they must come through the text of
            // the file exactly.
            Assert.Equal((sensitivity, walkSpeed, fieldOfView), (r.DragSensitivity, r.WalkSpeed, r.FieldOfView));
            Assert.Empty(Warnings(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover broken JSON, wrong types, values out of range, unknown names, a missing
    /// member and key conflicts. In the "used twice" row, menu asks for W, which walkForward
    /// already has by default, so menu returns to Escape. Most rows also carry a good captions
    /// value that has to survive; the first two cannot, as nothing in them can be read as a
    /// setting.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // content, the value that must have gone back to its default (as "name=value"), a word of the warning
        { "{ not json", "timer=Classic", "not JSON" },
        { "[1, 2]", "timer=Classic", "JSON object" },
        { """{ "timer": "Fast", "captions": true }""", "timer=Classic", "timer" },
        { """{ "dragSensitivity": 40, "captions": true }""", "dragSensitivity=1", "dragSensitivity" },
        { """{ "fieldOfView": "wide", "captions": true }""", "fieldOfView=60", "fieldOfView" },
        { """{ "textSize": 130, "captions": true }""", "textSize=100", "textSize" },
        { """{ "invertLook": 1, "captions": true }""", "invertLook=False", "invertLook" },
        { """{ "antialiasing": "maybe", "captions": true }""", "antialiasing=", "antialiasing" },
        { """{ "keys": { "menu": "NOPE" }, "captions": true }""", "menu=Escape", "keys.menu" },
        { """{ "window": { "x": 0, "y": 0, "width": 0, "height": 720 }, "captions": true }""", "window=", "window" },
        { """{ "window": { "x": 0, "y": 0, "width": 1280 }, "captions": true }""", "window=", "window" },
        { """{ "window": [0, 0, 1280, 720], "captions": true }""", "window=", "window" },
        { """{ "frameCap": "75", "captions": true }""", "frameCap=0", "frameCap" },
        { """{ "brightness": 3, "captions": true }""", "brightness=1", "brightness" },
        { """{ "master": -0.5, "captions": true }""", "master=1", "master" },
        { """{ "keys": { "menu": "W" }, "captions": true }""", "menu=Escape", "used twice" },
        { """{ "keys": { "arPanel": "UP" }, "captions": true }""", "arPanel=F1", "cannot be bound" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_value_gives_its_default_one_warning_the_file_kept_as_bad_and_the_good_values_kept(string content, string reset, string warned)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            using var game = WithFile(folder, content);
            var s = SettingsStore.Current(game.Engine);
            // "window=" splits into "window" and an empty string, which is how a row says that the
            // value must be null again.
            string[] parts = reset.Split('=');
            // Numbers are formatted with the invariant culture so that the result does not depend
            // on the machine. A name without an arm of its own is taken as an action, so "menu"
            // reads the key of InputAction.Menu; a new setting without an arm would make
            // Enum.Parse throw.
            string actual = parts[0] switch
            {
                "timer" => s.Timer.ToString(),
                "dragSensitivity" => s.DragSensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "fieldOfView" => s.FieldOfView.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "textSize" => s.TextSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "invertLook" => s.InvertLook.ToString(),
                "antialiasing" => s.Antialiasing?.ToString() ?? "",
                "window" => s.Window?.ToString() ?? "",
                "frameCap" => s.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "brightness" => s.Brightness.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "master" => s.Master.ToString(System.Globalization.CultureInfo.InvariantCulture),
                var action => s.Keys[(int)Enum.Parse<InputAction>(action, ignoreCase: true)].ToString(),
            };
            Assert.Equal(parts[1], actual);
            // A value that was good stays.
            if (content.Contains("captions")) Assert.True(s.Captions);

            // Exactly one warning is allowed, and it must both say what was wrong and name the
            // file where the old content went.
            var warning = Assert.Single(Warnings(game));
            Assert.Contains(warned, warning);
            Assert.Contains("settings.json.bad", warning);
            // The copy holds the text as it was before mending, so a player's hand edits can still
            // be recovered.
            Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "settings.json.bad")));
            // The mended file reads back without a word.
            using var again = new TestGame(folder: folder);
            // The first game is still open, so the mended file has to be on disk already and not
            // wait for that game to be disposed.
            Assert.Empty(Warnings(again));
            // In rows where captions is true this also proves that the good value was written out
            // again: with no file, the default false would come back.
            Assert.Equal(s.Captions, SettingsStore.Current(again.Engine).Captions);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_hand_edited_file_with_comments_other_case_and_members_it_does_not_know_is_read_without_a_warning()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            // The comment, the comma after the last member, the lower-case names and the unknown
            // member are each part of what is tested, so tidying this text would drop a case.
            using var game = WithFile(folder, """
                {
                  // slower looking
                  "dragSensitivity": 0.5,
                  "timer": "relaxed",
                  "keys": { "walkForward": "z", "faster": "left_shift" },
                  "somethingNew": 3,
                }
                """);
            Assert.Empty(Warnings(game));
            Assert.Equal((0.5f, TimerMode.Relaxed), (SettingsStore.Current(game.Engine).DragSensitivity, SettingsStore.Current(game.Engine).Timer));
            Assert.Equal(Key.Z, game.Engine.Controls.Bindings.KeyFor(InputAction.WalkForward));
            // Unknown members and loose spelling do not count as damage, so nothing is set aside.
            Assert.False(File.Exists(Path.Combine(folder, "settings.json.bad")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_huge_file_is_not_read_into_memory_and_counts_as_bad()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            // The text is valid JSON of 200,009 characters with one unknown member, which is
            // otherwise accepted without a warning. Size is therefore the only thing left to
            // object to.
            using var game = WithFile(folder, "{\"x\": \"" + new string('a', 200_000) + "\"}");
            Assert.Contains("larger than", Assert.Single(Warnings(game)));
            Assert.True(File.Exists(Path.Combine(folder, "settings.json.bad")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task A_settings_file_that_is_not_a_regular_file_is_not_opened_and_gives_the_defaults(string kind)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-settings-").FullName;
        try
        {
            string path = Path.Combine(folder, SettingsFile.FileName);
            // Opening a pipe that nobody writes to waits for ever.
            if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
            else Directory.CreateDirectory(path);

            // Construction runs on another task because it would block if it opened the pipe. The
            // time limit below turns such a hang into a failed test.
            var start = Task.Run(() => new TestGame(folder: folder));
            Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, "the game did not get past reading the settings");
            // The task has finished by now; awaiting it hands over the game, or rethrows whatever
            // its construction threw.
            using var game = await start;

            Assert.Equal(60f, SettingsStore.Current(game.Engine).FieldOfView);
            Assert.Contains("not a regular file", Assert.Single(Warnings(game)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
