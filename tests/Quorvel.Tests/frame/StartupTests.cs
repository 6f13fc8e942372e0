/*
 * Runs the game from launch to the menu and checks which record, language table and scene it ends
 * up with. The path shows in the log: a record is created or loaded, its language picks a text
 * table, then a scene opens. TestGame supplies the system language and options, and Start must
 * come before the first Frames call. A test that needs a stored save writes it before Start.
 */
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Frame;

public class StartupTests
{
    /// <summary>
    /// Counts the entries in the embedded table itself, so the expected log lines stay right when
    /// texts are added or removed.
    /// </summary>
    private static int EntriesOf(string language) =>
        TextTables.Parse(EmbeddedContent.ReadText("Localization/" + language)!).items.Length;

    [Fact]
    public void A_first_launch_creates_a_default_record_loads_the_system_language_and_opens_the_menu_without_saving()
    {
        using var game = new TestGame("English").Start();
        game.Frames(2);

        var lines = game.Log.Lines.Select(l => l.Message).ToList();
        int created = lines.IndexOf(">>> GameDataBS() Create new GameData en");
        int loaded = lines.IndexOf($"Data loaded EN, dictionary contains: {EntriesOf("en")} entries");
        int main = lines.IndexOf("scene \"Main\" loaded");
        // IndexOf gives -1 for a missing line, so a found first line and rising positions prove
        // that all three were logged, in this order.
        Assert.True(created >= 0 && loaded > created && main > loaded, string.Join("\n", lines));
        // The list above holds only message texts, so the level is checked on the log lines
        // themselves.
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(">>> GameDataBS() Create new GameData"));

        var data = GameDataBS.gameData!;
        Assert.Equal((0, "en", 0.5f, 0.5f), (data.roomId, data.languageSufix, data.volumeMusic, data.volumeEffects));
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(game.Engine.Find("AdManager"));
        // The default record lives only in memory until something saves it.
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void The_menu_is_requested_in_the_first_frame()
    {
        using var game = new TestGame().Start();
        game.Frames(1);
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_spanish_system_gives_a_spanish_record_and_table()
    {
        using var game = new TestGame("Spanish").Start();
        game.Frames(2);
        Assert.Equal("es", GameDataBS.gameData!.languageSufix);
        Assert.Equal("es", LocalizationManager.instance!.GetCurrentLanguageLocalizationSufix());
        Assert.Contains($"Data loaded ES, dictionary contains: {EntriesOf("es")} entries", game.Messages);
        Assert.Contains(game.Engine.Analytics.Events, e => e.Name == "system_language" && (string?)e.Parameters["language"] == "es");
    }

    [Fact]
    public void A_stored_language_wins_over_the_system_and_one_without_a_table_falls_back_to_english_but_stays_stored()
    {
        // Not started yet: the save file must be in place before start-up looks for it.
        using var game = new TestGame("Spanish");
        GameDataBS.gameData = null;
        File.WriteAllBytes(game.SavePath, SaveFileBytes(new GameData { roomId = 2, languageSufix = "fr", volumeMusic = 0.25f, volumeEffects = 1 }));
        game.Start();
        game.Frames(2);

        // The fallback changes only the table in use. The record keeps "fr", while the manager
        // below reports "en" and not the system's "es".
        Assert.Equal("fr", GameDataBS.gameData!.languageSufix);
        Assert.Equal(2, GameDataBS.gameData.roomId);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message == ">>> Cannot find currentLanguageSufix: fr");
        Assert.Equal("en", LocalizationManager.instance!.GetCurrentLanguageLocalizationSufix());
        Assert.Contains($"Data loaded EN, dictionary contains: {EntriesOf("en")} entries", game.Messages);
        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Changing_language_reloads_the_table_through_the_reload_scene_without_a_second_manager()
    {
        using var game = new TestGame("English").Start();
        game.Frames(2);
        var adManager = game.Engine.Find("AdManager");
        var manager = LocalizationManager.instance;

        // Setting the field alone loads no table; that happens on the way through ReloadMain,
        // which then leads back to Main by itself.
        GameDataBS.gameData!.languageSufix = "ca";
        game.Engine.Scenes.LoadScene("ReloadMain");
        game.Frames(3);

        Assert.Equal("Main", game.Engine.Scenes.ActiveSceneName);
        Assert.Contains($"Data loaded CA, dictionary contains: {EntriesOf("ca")} entries", game.Messages);
        Assert.Same(manager, LocalizationManager.instance);
        Assert.Same(adManager, game.Engine.Find("AdManager"));
        // Find returns a single object, so the identity checks above would miss a duplicate;
        // counting by name catches it.
        Assert.Single(game.Engine.Objects, o => o.Name == "AdManager");
        Assert.Single(game.Engine.Objects, o => o.Name == "LocalizationManager");
    }

    [Fact]
    public void A_chosen_scene_replaces_the_menu_after_start_up()
    {
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = "ReloadMain" }).Start();
        // One frame only, because ReloadMain soon moves on to Main.
        game.Frames(1);
        Assert.Equal("ReloadMain", game.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Also used by GameDataStoreTests to get valid bytes that it then damages.
    /// </summary>
    internal static byte[] SaveFileBytes(GameData data)
    {
        using var ms = new MemoryStream();
        GameDataFormat.Write(ms, data);
        return ms.ToArray();
    }
}
