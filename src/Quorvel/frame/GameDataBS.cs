using Quorvel.Localization;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Frame;

/// <summary>Loads the one game data record from the save file and writes it back.</summary>
public class GameDataBS
{
    public const string FileName = "game.dat";
    public const string BadFileName = "game.dat.bad";

    /// <summary>The one live record; absent until <see cref="LoadData"/> has run.</summary>
    public static GameData? gameData;

    private static DataFolder Folder => QuorvelGame.Engine.Data;
    private static Log Log => QuorvelGame.Engine.Log;

    public void LoadData()
    {
        var record = gameData;
        if (record is null)
        {
            string language = LanguageHelper.Get2LetterISOCodeFromSystemLanguage();
            record = new GameData { roomId = 0, languageSufix = language, volumeMusic = 0.5f, volumeEffects = 0.5f };
            Log.Warning(">>> GameDataBS() Create new GameData " + language);
        }
        if (Folder.Exists(FileName) && ReadSaveFile() is { } stored) record = stored;
        gameData = record;
    }

    /// <summary>The stored record, or null when the file cannot be read as one (it is then kept aside as game.dat.bad).</summary>
    private static GameData? ReadSaveFile()
    {
        try
        {
            using var stream = Folder.OpenRead(FileName);
            return GameDataFormat.Read(stream);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the save file could not be read ({ex.Message}); starting from a new record and keeping the old file as {BadFileName}");
            try
            {
                Folder.MoveAside(FileName, BadFileName);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the unreadable save file could not be moved aside: {moveError.Message}");
            }
            return null;
        }
    }

    public void SaveData()
    {
        if (gameData is not { } record) return;
        try
        {
            Folder.ReplaceAtomically(FileName, stream => GameDataFormat.Write(stream, record));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The old file stays whole; the progress is kept in memory and written by the next save.
            Log.Warning($"the game could not be saved: {ex.Message}");
        }
    }
}
