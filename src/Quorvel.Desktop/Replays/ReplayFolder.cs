namespace Quorvel.Desktop.Replays;

/// <summary>
/// Where a replay keeps its save, settings and log: never the player's own folder. A folder the user
/// names must be empty (or not exist); otherwise a temporary folder, removed when the replay ends.
/// </summary>
public sealed class ReplayFolder : IDisposable
{
    private ReplayFolder(string path, bool temporary)
    {
        Path = path;
        Temporary = temporary;
    }

    public string Path { get; }
    public bool Temporary { get; }

    /// <summary>The folder, or null with <paramref name="error"/> when the one named holds something.</summary>
    public static ReplayFolder? Make(string? named, out string? error)
    {
        error = null;
        if (named is null) return new ReplayFolder(Directory.CreateTempSubdirectory("quorvel-replay-").FullName, temporary: true);
        if (File.Exists(named))
        {
            error = $"--data-dir '{named}' is a file; a replay needs an empty folder";
            return null;
        }
        if (Directory.Exists(named) && Directory.EnumerateFileSystemEntries(named).Any())
        {
            error = $"--data-dir '{named}' is not empty; a replay needs an empty folder so that no player's files are replaced";
            return null;
        }
        Platform.Storage.PrivateFiles.CreateFolder(named);
        return new ReplayFolder(System.IO.Path.GetFullPath(named), temporary: false);
    }

    public void Dispose()
    {
        if (!Temporary) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
