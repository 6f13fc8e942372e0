using System.Reflection;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Scenes;

namespace Quorvel;

/// <summary>Installs the game into an engine: its scenes, text tables, pictures and templates.</summary>
public static class QuorvelGame
{
    /// <summary>The scene the application opens with.</summary>
    public const string FirstScene = "Startup";

    public static void Install(Engine engine, GameOptions options)
    {
        ResetProcessState(engine);
        engine.Slots.Set(options.Rooms);
        engine.Resources.AddTextProvider(EmbeddedContent.ReadText);
        TextTables.CheckEnglishTable(engine.Resources);
        Settings.SettingsStore.Load(engine);
        Settings.StatsStore.Load(engine);
        Platform.AR.ArDevice.Register(engine.Resources);
        Content.Pictures.MenuPictures.Register(engine.Resources, options.Rooms.Pictures);
        // The menu opens within the first frames: where it is seen and heard, make its pictures and
        // music meanwhile, in parallel. Headless, nothing reads them and they are never made.
        if (Platform.Resources.MadeAhead.Enabled)
        {
            Content.Pictures.MenuPictures.PaintAheadOfTime(options.Rooms.Pictures);
            Content.Sounds.MenuSounds.SynthesizeAheadOfTime();
        }
        SceneCatalog.RegisterAll(engine, options);
        engine.Device.Closing += () => SaveOnClose(engine);
    }

    /// <summary>Closing the window is a quit: it keeps the volumes and the rest of the game data as Exit does.</summary>
    private static void SaveOnClose(Engine engine)
    {
        if (Frame.GameDataBS.gameData is null) return;
        engine.Analytics.GameOver();
        new Frame.GameDataBS().SaveData();
    }

    /// <summary>The files a run starts from: a recording carries them, so that its replay starts where the run did.</summary>
    public static IReadOnlyList<(Platform.Replays.PlayerFileFolder Folder, string Name)> PlayerFiles { get; } =
    [
        (Platform.Replays.PlayerFileFolder.Data, Frame.GameDataBS.FileName),
        (Platform.Replays.PlayerFileFolder.Config, Settings.SettingsFile.FileName),
        (Platform.Replays.PlayerFileFolder.Config, Settings.StatsFile.FileName),
    ];

    /// <summary>Every text of every language's table and the fixed texts shown beside them, for loading exactly the glyphs the game shows.</summary>
    public static IEnumerable<string> AllTexts() => TextTables.AllValues().Concat(Platform.AR.ArPanel.FixedTexts);

    /// <summary>The few static slots belong to one run of the game; a new install starts them afresh.</summary>
    private static void ResetProcessState(Engine engine)
    {
        Frame.GameDataBS.Reset(engine);
        LocalizationManager.instance = null;
        Ads.AdManager.instance = null;
    }
}

/// <summary>Files under content/ are built into the assembly; their paths drop the extension.</summary>
internal static class EmbeddedContent
{
    private static readonly Assembly Assembly = typeof(EmbeddedContent).Assembly;

    public static string? ReadText(string path)
    {
        using var stream = Assembly.GetManifestResourceStream(path + ".json") ?? Assembly.GetManifestResourceStream(path + ".txt");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> Names(string prefix) =>
        Assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal));
}
