/*
 * Runs the whole main menu through scripted taps and drags and checks what the player sees and
 * hears, and what is written to the save file and the analytics. Each test starts its own MenuRun,
 * some with stored game data, and reads the results from the page shown, the audio sources,
 * GameDataBS and the game's messages. Changed settings live in GameDataBS.gameData at once but
 * reach the file only when something saves, so several tests check that no file exists before they
 * trigger a save. Frame counts in the scripts go by 60 frames to a second.
 */
using Quorvel.Frame;
using Quorvel.Menus;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void The_menu_opens_on_the_home_page_without_a_click()
    {
        using var run = new MenuRun();

        // Pages opened by a button sound a click; the opening page is shown without one.
        Assert.False(run.Click.IsPlaying);
        Assert.Equal(Main.BODY_HOME, run.Main.bodyId);
        Assert.True(run.IsShown("Body_Home"));
        Assert.True(run.IsShown("QuorvelTitle"));
        Assert.False(run.IsShown("TitleBar"));
        Assert.False(run.IsShown("AuxButton"));
        Assert.Equal("Exit", run.TextOf("MenuButtonText"));
        Assert.True(run.Music.IsPlaying);
        Assert.Equal(-1, run.Engine.Device.SleepTimeout);
        Assert.Contains(">>> MainMenu: Start", run.Game.Messages);
    }

    [Theory]
    [InlineData("RoomsButton", "Body_Rooms", "Rooms")]
    [InlineData("OptionsButton", "Body_Options", "Options")]
    [InlineData("HelpButton", "Body_Help", "Help")]
    [InlineData("CreditsButton", "Body_Credits", "Credits")]
    public void Each_home_button_opens_its_page_under_its_title_and_the_menu_button_returns(string button, string page, string title)
    {
        using var run = new MenuRun();

        run.Play($"tap-ui {button}");

        Assert.True(run.IsShown(page));
        Assert.False(run.IsShown("Body_Home"));
        Assert.Equal(title, run.TextOf("TitleText"));
        Assert.Equal("Menu", run.TextOf("MenuButtonText"));
        Assert.False(run.IsShown("QuorvelTitle"));
        // The click is still sounding just after the tap, so it has to be checked before anything
        // else is played.
        Assert.True(run.Click.IsPlaying);

        run.Play("tap-ui MenuButton");

        Assert.True(run.IsShown("Body_Home"));
        Assert.False(run.IsShown(page));
        Assert.Equal("Exit", run.TextOf("MenuButtonText"));
    }

    [Fact]
    public void The_credits_show_the_games_version()
    {
        using var run = new MenuRun();

        run.Play("tap-ui CreditsButton");

        Assert.True(run.IsShown("CreditsVersion"));
        // The pattern is tied only to the start of the text, so anything may follow the three
        // numbers.
        Assert.Matches(@"^Quorvel \d+\.\d+\.\d+", run.TextOf("CreditsVersion"));
    }

    [Fact]
    public void Help_always_opens_on_its_first_page_and_the_auxiliary_button_turns_it()
    {
        using var run = new MenuRun();

        run.Play("tap-ui HelpButton");
        Assert.True(run.IsShown("HelpPage_0"));
        Assert.False(run.IsShown("HelpPage_1"));
        Assert.Equal("Next", run.TextOf("AuxButtonText"));

        run.Play("tap-ui AuxButton");
        Assert.False(run.IsShown("HelpPage_0"));
        Assert.True(run.IsShown("HelpPage_1"));
        Assert.Equal("Previous", run.TextOf("AuxButtonText"));

        // There are two help pages, so the same button turns back from the second to the first and
        // its caption changes each time.
        run.Play("tap-ui AuxButton");
        Assert.True(run.IsShown("HelpPage_0"));
        Assert.Equal("Next", run.TextOf("AuxButtonText"));

        // Left on its second page, help opens again on the first.
        run.Play("tap-ui AuxButton\ntap-ui MenuButton\ntap-ui HelpButton");
        Assert.True(run.IsShown("HelpPage_0"));
        Assert.Equal("Next", run.TextOf("AuxButtonText"));
    }

    [Fact]
    public void Options_plays_the_effects_sample_and_the_menu_button_stops_it()
    {
        using var run = new MenuRun();

        run.Play("tap-ui OptionsButton");
        // Opening the options page starts the effects sample by itself, without a slider being
        // touched.
        Assert.True(run.Effects.IsPlaying);

        run.Play("tap-ui MenuButton");
        Assert.False(run.Effects.IsPlaying);
        Assert.True(run.IsShown("Body_Home"));
    }

    [Fact]
    public void The_menu_button_on_the_home_page_asks_once_then_records_game_over_saves_and_quits()
    {
        using var run = new MenuRun();
        // The run starts without a save file, so the one found at the end comes from quitting.
        Assert.False(run.SaveFileExists);

        // The first tap asks, and the question goes after a while: the next tap asks again.
        run.Play("tap-ui MenuButton");
        Assert.False(run.Engine.Device.QuitRequested);
        Assert.Equal("Tap Exit again to quit the game.", run.TextOf("ExitConfirmText"));
        Assert.True(run.IsShown("ExitConfirmText"));
        // The question stays for ExitConfirmSeconds; five frames more make sure that its time has
        // run out.
        run.Play($"wait {(int)(Main.ExitConfirmSeconds * 60) + 5}");
        Assert.False(run.IsShown("ExitConfirmText"));
        // The question has gone, so this tap counts as a first one again: it asks anew and neither
        // quits nor saves.
        run.Play("tap-ui MenuButton");
        Assert.False(run.Engine.Device.QuitRequested);
        Assert.False(run.SaveFileExists);

        // Only five frames after the question, this tap falls within its time and confirms it.
        run.Play("wait 5\ntap-ui MenuButton");

        Assert.True(run.Engine.Device.QuitRequested);
        Assert.True(run.SaveFileExists);
        Assert.Contains(">>> Quit game", run.Game.Messages);
        Assert.Contains(run.AnalyticsLines, l => l.Contains("\"game_over\""));
    }

    [Fact]
    public void A_slider_changes_the_volume_at_once_but_reaches_the_save_file_only_with_a_save()
    {
        using var run = new MenuRun();
        run.Play("tap-ui OptionsButton");
        // The track's place is taken from the layout, so the touches below hit the slider wherever
        // the page puts it.
        var track = UiLayout.ScreenRect(run.Find("MusicSliderTrack"), run.Engine.Input.ScreenSize);
        float y = track.Center.Y;

        // The press lands at 60% of the track and the drag ends 40 pixels beyond its left end, so
        // the value must stop at 0 and not go below.
        run.Play($"press {track.X + track.Width * 0.6f} {y}\ndrag {track.X - 40} {y}\nrelease");

        Assert.Equal(0f, GameDataBS.gameData!.volumeMusic);
        Assert.Equal(0f, run.Music.Volume);
        // The effects volume keeps its starting 0.5: the music slider must not touch it.
        Assert.Equal(0.5f, run.Effects.Volume);
        Assert.False(run.SaveFileExists);

        run.Play("tap-ui MenuButton\ntap-ui MenuButton\ntap-ui MenuButton"); // home, then quit (asked and confirmed), which saves
        Assert.Equal(0f, run.SavedData().volumeMusic);
    }

    [Fact]
    public void Dragging_the_effects_slider_sounds_its_sample_at_the_volume_it_sets_the_clicks_too()
    {
        using var run = new MenuRun();
        run.Play("tap-ui OptionsButton");
        // The page has already started the sample, so it is silenced here; if it plays later, the
        // drag started it.
        run.Effects.Stop();
        var track = UiLayout.ScreenRect(run.Find("EffectsSliderTrack"), run.Engine.Input.ScreenSize);
        float y = track.Center.Y;

        // The finger stays down, because the sample has to be heard during the drag. The release
        // comes only after the checks.
        run.Play($"press {track.X + track.Width * 0.6f} {y}\ndrag {track.X + track.Width * 0.2f} {y}");

        Assert.True(run.Effects.IsPlaying, "the sample is silent while the slider is dragged");
        // The finger stops at a fifth of the track; the range leaves room for how the slider turns
        // a position into a value.
        Assert.InRange(run.Effects.Volume, 0.1f, 0.35f);
        Assert.Equal(run.Effects.Volume, run.Click.Volume);
        run.Play("release");
    }

    [Fact]
    public void A_language_change_saves_and_the_menu_comes_back_in_that_language()
    {
        using var run = new MenuRun();
        // Counted before the change, to show that loading the menu scene again does not leave a
        // second set of these managers.
        int managers = run.Engine.Objects.Count(o => o.Name is "AdManager" or "LocalizationManager");

        // The change goes through the scene ReloadMain and back to Main, and the 60 frames give
        // both loads time to finish.
        run.Play("tap-ui OptionsButton\ntap-ui Language_es\nwait 60");

        Assert.Equal("es", run.SavedData().languageSufix);
        Assert.Contains("scene \"ReloadMain\" loaded", run.Game.Messages);
        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        // Back where the player was: on the options, whose button goes home (it is not Exit).
        Assert.True(run.IsShown("Body_Options"));
        // The options page is back without the player having opened it, so here the sample must
        // not sound, unlike after a tap on the Options button.
        Assert.False(run.Effects.IsPlaying);
        Assert.Equal("Menú", run.TextOf("MenuButtonText"));
        run.Play("tap-ui MenuButton");
        Assert.True(run.IsShown("Body_Home"));
        // The tap on the menu button must have gone home and not been taken as a request to quit.
        Assert.False(run.Engine.Device.QuitRequested);
        Assert.Equal("Salir", run.TextOf("MenuButtonText"));
        Assert.Equal("Opciones", run.TextOf("OptionsButtonText"));
        Assert.Equal(managers, run.Engine.Objects.Count(o => o.Name is "AdManager" or "LocalizationManager"));
        Assert.Same(run.Engine.Resources.LoadTexture(Quorvel.Content.Pictures.MenuPictures.Flag("es", true)), run.Find("Flag_es").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_language_already_in_use_does_nothing()
    {
        using var run = new MenuRun();
        run.Play("tap-ui OptionsButton");
        // Silences the sample that opening the page started, so that any sound after the tap on
        // the language would show.
        run.Effects.Stop();

        run.Play("tap-ui Language_en\nwait 60");

        Assert.False(run.Effects.IsPlaying);
        Assert.False(run.SaveFileExists);
        Assert.DoesNotContain("scene \"ReloadMain\" loaded", run.Game.Messages);
    }

    [Fact]
    public void A_stored_language_without_a_button_leaves_every_flag_unselected()
    {
        // The menu has no button for "fr", so no flag matches the stored language.
        using var run = new MenuRun(stored: new GameData { roomId = 0, languageSufix = "fr", volumeMusic = 0.5f, volumeEffects = 0.5f });
        var main = run.Main;

        // The two arrays run in parallel: each flag is compared with the unselected picture at its
        // own index.
        for (int i = 0; i < main.languageImages.Length; i++)
            Assert.Same(main.languageSpritesOff[i], main.languageImages[i].Sprite);
    }

    [Fact]
    public void Sliders_start_from_the_stored_volumes()
    {
        using var run = new MenuRun(stored: new GameData { roomId = 0, languageSufix = "en", volumeMusic = 0.2f, volumeEffects = 0.9f });

        Assert.Equal(0.2f, run.Main.musicSlider!.Value);
        Assert.Equal(0.9f, run.Main.effectsSlider!.Value);
        Assert.Equal(0.2f, run.Music.Volume);
        Assert.Equal(0.9f, run.Effects.Volume);
    }

    /// <summary>
    /// NaN has no nearest bound, so it becomes 0.5, while numbers outside 0 to 1 go to the nearer
    /// end: -2 and negative infinity give 0, 7 and positive infinity give 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 7f, 0.5f, 1f)]
    [InlineData(-2f, float.PositiveInfinity, 0f, 1f)]
    [InlineData(float.NegativeInfinity, float.NaN, 0f, 0.5f)]
    public void Stored_volumes_out_of_range_are_used_clamped_and_kept_as_they_are_until_changed(float music, float effects, float usedMusic, float usedEffects)
    {
        using var run = new MenuRun(stored: new GameData { roomId = 0, languageSufix = "en", volumeMusic = music, volumeEffects = effects });

        // The sliders and the audio sources must agree on the same usable values.
        Assert.Equal((usedMusic, usedEffects), (run.Main.musicSlider!.Value, run.Main.effectsSlider!.Value));
        Assert.Equal((usedMusic, usedEffects), (run.Music.Volume, run.Effects.Volume));
        // The record still holds the stored values: nothing the player did asks for a new file.
        var data = GameDataBS.gameData!;
        // The bits are compared because NaN is not equal to itself under ==, and the stored value
        // has to be kept exactly.
        Assert.Equal((BitConverter.SingleToInt32Bits(music), BitConverter.SingleToInt32Bits(effects)),
            (BitConverter.SingleToInt32Bits(data.volumeMusic), BitConverter.SingleToInt32Bits(data.volumeEffects)));
    }

    /// <summary>
    /// Each room's scene has its own picture, and a scene name that is not one of the three falls
    /// back to picture 0.
    /// </summary>
    [Theory]
    [InlineData("Room 2 Future", 2)]
    [InlineData("Room 1 Christmas", 1)]
    [InlineData("Room 0 Classic", 0)]
    [InlineData("Some Other Room", 0)]
    public void Loading_a_room_freezes_the_background_on_its_picture(string scene, int picture)
    {
        using var run = new MenuRun();

        run.Main.LoadScene(scene);

        var images = run.Main.backgroundImages!;
        // With the animator still running, the pictures would go on changing behind the loading
        // page.
        Assert.False(images.animator!.Enabled);
        Assert.True(run.IsShown("Background_0"));
        Assert.False(run.IsShown("Background_1"));
        // The room's picture is put on the lower layer, and with the upper one hidden nothing
        // covers it.
        Assert.Same(images.backgrounds[picture], images.bgs[0].Sprite);
        Assert.True(run.IsShown("Body_Loading"));
        // The menu button goes too, so the player cannot leave the page while the room loads.
        Assert.False(run.IsShown("MenuButton"));
    }

    [Fact]
    public void An_empty_scene_name_only_clicks()
    {
        using var run = new MenuRun();

        // An empty name stops after the click sound: the page stays the same and nothing is saved.
        run.Main.LoadScene("");

        Assert.True(run.Click.IsPlaying);
        Assert.Equal(Main.BODY_HOME, run.Main.bodyId);
        Assert.False(run.SaveFileExists);
    }

    [Fact]
    public void The_background_animation_brings_each_picture_in_turn()
    {
        using var run = new MenuRun();
        var images = run.Main.backgroundImages!;
        var seen = new List<int>();

        // Twenty-five seconds at 60 frames each, played one frame at a time so that no change of
        // picture is missed.
        for (int f = 0; f < 60 * 25; f++)
        {
            run.Game.Frames(1);
            // A picture is noted only when it differs from the last one noted, so the list holds
            // the order of changes and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != images.id) seen.Add(images.id);
        }

        // Five entries show the whole order and its wrap from 2 back to 0; whatever comes after
        // them is left out.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen.Take(5));
    }
}
