using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Frame;

/// <summary>Loads the one game data record from the save file and writes it back.</summary>
/// <remarks>
/// A file that is there but cannot be read as a record is damaged: it is kept aside as game.dat.bad
/// and the game starts afresh. A file that cannot even be opened (no permission, a folder, a pipe or
/// a device in its place) is not ours to judge: it stays where it is, untouched for the whole run.
/// </remarks>
public class GameDataBS
{
    public const string FileName = "game.dat";
    public const string BadFileName = "game.dat.bad";

    /// <summary>The one live record; absent until <see cref="LoadData"/> has run.</summary>
    public static GameData? gameData;

    // The bytes of the record as the file holds it now, so a save that would change nothing writes nothing
    // (unless the file has gone meanwhile).
    private static byte[]? s_stored;
    // The engine whose data folder holds the save file: the record is one per process, and so is its file.
    private static Engine? s_engine;

    private static Engine Engine => s_engine ?? throw new InvalidOperationException("The game is not installed in an engine: there is no save file yet.");
    private static DataFolder Folder => Engine.Data;
    private static Log Log => Engine.Log;

    /// <summary>Forgets the record and what was learnt of the file: a new run of the game, in <paramref name="engine"/>, starts here.</summary>
    internal static void Reset(Engine engine)
    {
        s_engine = engine;
        gameData = null;
        ForgetFile();
    }

    private static void ForgetFile() => s_stored = null;

    public void LoadData()
    {
        ForgetFile();
        var record = gameData;
        if (record is null)
        {
            string language = LanguageHelper.Get2LetterISOCodeFromSystemLanguage(Engine);
            record = new GameData { roomId = 0, languageSufix = language, volumeMusic = GameData.DefaultVolume, volumeEffects = GameData.DefaultVolume };
            Log.Warning(">>> GameDataBS() Create new GameData " + language);
        }
        if (ReadSaveFile() is { } stored) record = stored;
        gameData = record;
    }

    /// <summary>The stored record, or null when there is none that can be read.</summary>
    private static GameData? ReadSaveFile()
    {
        var look = Folder.Look(FileName);
        switch (look.Kind)
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory or FileKind.Special:
                LeaveAlone($"not a regular file: {look.Describe()}");
                return null;
            case FileKind.Regular when look.Length > GameDataFormat.MaxFileSize:
                SetAside($"it is larger than {GameDataFormat.MaxFileSize} bytes");
                return null;
        }

        Stream stream;
        try
        {
            stream = Folder.OpenRead(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(e.Message);
            return null;
        }

        try
        {
            using (stream)
            {
                var record = GameDataFormat.Read(stream);
                s_stored = GameDataFormat.Encode(record);
                return record;
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong while reading, the file cannot give the game its record.
            SetAside(e.Message);
            return null;
        }
    }

    private static void LeaveAlone(string reason)
    {
        // Not the run's to write over: the data folder remembers it until the game runs again.
        Folder.LeaveAlone(FileName);
        Log.Warning($"the save file {FileName} cannot be opened ({reason}); it is left as it is, the game starts from a new record and saves nothing in this run");
    }

    private static void SetAside(string reason)
    {
        string where = $"kept as {BadFileName}";
        try
        {
            Folder.MoveAside(FileName, BadFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It could not be moved: saving over it would lose it.
            Folder.LeaveAlone(FileName);
            where = $"it could not be moved to {BadFileName} ({e.Message}) and is left as it is";
        }
        Log.Warning($"the save file could not be read ({reason}); starting from a new record, the old file {where}");
    }

    public void SaveData()
    {
        if (gameData is not { } record || Folder.IsLeftAlone(FileName)) return;
        try
        {
            var bytes = GameDataFormat.Encode(record);
            if (s_stored is { } stored && stored.AsSpan().SequenceEqual(bytes) && Folder.Look(FileName).Kind == FileKind.Regular) return;
            Folder.ReplaceAtomically(FileName, stream => stream.Write(bytes));
            s_stored = bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The old file stays whole; the progress is kept in memory and written by the next save.
            Log.Warning($"the game could not be saved: {ex.Message}");
        }
    }
}
