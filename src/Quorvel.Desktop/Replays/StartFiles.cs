using Quorvel.Platform.Logging;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Replays;

/// <summary>The player files a run starts from: read into its recording, written back before its replay.</summary>
public static class StartFiles
{
    /// <summary>A player file larger than this is not carried (the game's own are a few kilobytes).</summary>
    public const int MaxBytes = 1024 * 1024;

    public static IReadOnlyList<StartFile> Read(DataFolder data, DataFolder config,
        IEnumerable<(PlayerFileFolder Folder, string Name)> names, Log log)
    {
        var files = new List<StartFile>();
        foreach (var (folder, name) in names)
        {
            var where = folder == PlayerFileFolder.Data ? data : config;
            var look = where.Look(name);
            if (look.Kind == FileKind.Missing) continue;
            if (look.Kind != FileKind.Regular || look.Length > MaxBytes)
            {
                log.Warning($"recording: {name} is {look.Describe()}; the recording starts without it and may not replay");
                continue;
            }
            try
            {
                files.Add(new StartFile(folder, name, File.ReadAllBytes(where.FilePath(name))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"recording: {name} cannot be read ({e.Message}); the recording starts without it and may not replay");
            }
        }
        return files;
    }

    /// <summary>Puts the recorded files into the replay's folder (new files: the folder is empty).</summary>
    public static void Write(IEnumerable<StartFile> files, DataFolder data, DataFolder config)
    {
        foreach (var file in files)
        {
            var where = file.Folder == PlayerFileFolder.Data ? data : config;
            using var stream = PrivateFiles.CreateNew(where.FilePath(file.Name));
            stream.Write(file.Bytes);
        }
    }
}
