/*
 * Checks how a language is chosen, how its text table is loaded and how widgets take their values
 * from it. Tests of the running game use Ready, which starts it and runs two frames. Tests of the
 * loader leave the game unstarted, add their own text providers, set GameDataBS.gameData and then
 * call LoadLocalizedData on a manager they create. That order matters, because the load reads the
 * language suffix from gameData and asks for "Localization/" plus that suffix. A table that is
 * absent or unreadable leads to English.
 */
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// The argument is the device's system language, not a table suffix. The two frames let startup
    /// finish, and the caller disposes the game.
    /// </summary>
    private static TestGame Ready(string language = "English")
    {
        var game = new TestGame(language).Start();
        game.Frames(2);
        return game;
    }

    [Fact]
    public void A_localized_text_on_a_missing_key_shows_empty_and_logs_the_lookup_twice()
    {
        using var game = Ready();
        var obj = game.Engine.CreateObject("Label");
        var text = obj.AddComponent<Text>();
        text.Value = "before";
        // The key is set after the component is added, so the text is filled in by the frame that
        // follows.
        obj.AddComponent<LocalizedText>().key = "NOPE.MISSING";
        game.Frames(1);

        Assert.Equal("", text.Value);
        // Pins the number of lookups a widget makes for a missing key. Changing it to look up once
        // would alter this count.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "Cannot find KEY VALUE: NOPE.MISSING"));
        Assert.DoesNotContain(game.Messages, m => m.StartsWith("Could not find KEY: "));
    }

    [Fact]
    public void A_stored_language_of_control_characters_is_logged_escaped_and_english_is_used()
    {
        using var game = new TestGame();
        // Drops the data held in memory, so the suffix under test reaches the game through the
        // save file.
        GameDataBS.gameData = null;
        File.WriteAllBytes(game.SavePath, Tests.Frame.StartupTests.SaveFileBytes(
            new GameData { roomId = 0, languageSufix = "x\u001b[2J\n[error] fake", volumeMusic = 1, volumeEffects = 1 }));
        game.Start();
        game.Frames(2);

        Assert.Contains(">>> Cannot find currentLanguageSufix: x\\u001b[2J\\u000a[error] fake", game.Messages);
        Assert.DoesNotContain(game.Messages, m => m.Contains('\u001b') || m.Contains('\n'));
        Assert.Equal("en", LocalizationManager.instance!.GetCurrentLanguageLocalizationSufix());
    }

    [Theory]
    [InlineData("English", "MAIN_MENU.EXIT", "Exit")]
    [InlineData("Spanish", "MAIN_MENU.EXIT", "Salir")]
    [InlineData("Chinese", "MAIN_MENU.LANGUAGE_ZH", "中文")]
    public void Localized_widgets_fill_in_the_current_language(string system, string key, string expected)
    {
        using var game = Ready(system);
        var obj = game.Engine.CreateObject("Label");
        var text = obj.AddComponent<Text>();
        // LocalizedImage fills the Text on the same object, so these cases cover a second widget
        // beside LocalizedText.
        obj.AddComponent<LocalizedImage>().key = key;
        game.Frames(1);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_table_with_no_items_loads_empty_and_every_lookup_is_empty()
    {
        using var game = new TestGame();
        // The provider answers for one path and returns null for others. Its empty list is what
        // gets loaded for pt, as the count of 0 entries shows.
        game.Engine.Resources.AddTextProvider(p => p == "Localization/pt" ? "{\"items\": []}" : null);
        GameDataBS.gameData = new GameData { languageSufix = "pt" };
        var manager = game.Engine.CreateObject("L").AddComponent<LocalizationManager>();
        manager.LoadLocalizedData();

        // An empty table still counts as loaded: the manager reports ready, and each lookup gives
        // an empty string and logs its key.
        Assert.True(manager.GetIsReady());
        Assert.Contains("Data loaded PT, dictionary contains: 0 entries", game.Messages);
        Assert.Equal("", manager.GetLocalizedValue("MAIN_MENU.EXIT"));
        Assert.Contains("Cannot find KEY VALUE: MAIN_MENU.EXIT", game.Messages);
    }

    [Fact]
    public void A_broken_table_falls_back_to_english_and_a_repeated_key_keeps_its_first_value()
    {
        using var game = new TestGame();
        game.Engine.Resources.AddTextProvider(p => p switch
        {
            "Localization/es" => "{ not json",
            "Localization/ca" => "{\"items\":[{\"key\":\"A.B\",\"value\":\"first\"},{\"key\":\"A.B\",\"value\":\"second\"}]}",
            _ => null,
        });
        var manager = game.Engine.CreateObject("L").AddComponent<LocalizationManager>();

        GameDataBS.gameData = new GameData { languageSufix = "es" };
        manager.LoadLocalizedData();
        Assert.Equal("en", manager.GetCurrentLanguageLocalizationSufix());
        // The provider has nothing for en, so this value comes from the table shipped with the
        // game.
        Assert.Equal("Exit", manager.GetLocalizedValue("MAIN_MENU.EXIT"));

        // The same manager loads again, and the new table replaces the English one it had fallen
        // back to.
        GameDataBS.gameData.languageSufix = "ca";
        manager.LoadLocalizedData();
        Assert.Equal("first", manager.GetLocalizedValue("A.B"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("repeats the key A.B"));
    }

    [Fact]
    public void Localized_textures_come_from_the_folder_of_the_loaded_table()
    {
        using var game = new TestGame();
        var english = new Texture("sign-en", 1, 1);
        game.Engine.Resources.RegisterTexture("Localization/en/Textures/sign.png", () => english);
        // The table's value is a file name. Joined to the folder of the loaded table it gives
        // Localization/en/Textures/sign.png, the path registered above.
        game.Engine.Resources.AddTextProvider(p => p == "Localization/en" ? "{\"items\":[{\"key\":\"ROOM.SIGN\",\"value\":\"sign.png\"}]}" : null);
        // There is no table for fr, so English is loaded. The texture must then come from the en
        // folder and not from one named after the stored suffix.
        GameDataBS.gameData = new GameData { languageSufix = "fr" };
        game.Engine.CreateObject("L").AddComponent<LocalizationManager>().LoadLocalizedData();

        var prop = game.Engine.CreateObject("Sign");
        var shared = new Material("paint", Color.White);
        var renderer = prop.AddComponent(new MeshRenderer { Materials = [shared] });
        prop.AddComponent<LocalizedTexture>().key = "ROOM.SIGN";
        game.Frames(1);

        Assert.Same(english, renderer.Materials[0].MainTexture);
        Assert.Null(shared.MainTexture); // the renderer's own copy changed, not the shared material
    }

    [Fact]
    public void The_game_will_not_start_without_a_readable_english_table()
    {
        // A store without providers has no table at all, while the second store answers each path
        // with cut-off JSON. The two failures carry different messages.
        var empty = new ResourceStore();
        Assert.Contains("missing", Assert.Throws<InvalidOperationException>(() => TextTables.CheckEnglishTable(empty)).Message);
        var broken = new ResourceStore();
        broken.AddTextProvider(_ => "[1,2");
        Assert.Contains("cannot be read", Assert.Throws<InvalidOperationException>(() => TextTables.CheckEnglishTable(broken)).Message);
    }

    /// <summary>
    /// Names without a code of their own end as en. Plain "Chinese" gives zh, but the two names
    /// with a script in brackets give en.
    /// </summary>
    [Theory]
    [InlineData("Hebrew", "iw")]
    [InlineData("Indonesian", "in")]
    [InlineData("Belarusian", "by")]
    [InlineData("Serbo-Croatian", "sh")]
    [InlineData("Chinese", "zh")]
    [InlineData("Chinese (Simplified)", "en")]
    [InlineData("Chinese (Traditional)", "en")]
    [InlineData("Unknown", "en")]
    [InlineData("Klingon", "en")]
    public void System_languages_map_to_their_codes_and_each_call_records_one_event(string system, string code)
    {
        using var game = new TestGame(system);
        Assert.Equal(code, LanguageHelper.Get2LetterISOCodeFromSystemLanguage(game.Engine));
        // The game is not started here, so the one event belongs to the call above.
        var ev = Assert.Single(game.Engine.Analytics.Events, e => e.Name == "system_language");
        Assert.Equal(code, ev.Parameters["language"]);
    }

    [Theory]
    [InlineData("he_IL.UTF-8", "iw")]
    [InlineData("id_ID", "in")]
    [InlineData("zh_CN.UTF-8", "en")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("ca_ES@valencia", "ca")]
    public void Locale_variables_name_the_system_language(string locale, string code)
    {
        // Goes in two steps, from locale to language name and from name to code, so a wrong result
        // can come from either.
        var name = Platform.Device.DeviceServices.LanguageNameOfLocale(locale);
        Assert.Equal(code, LanguageHelper.CodeOf(name));
    }
}
