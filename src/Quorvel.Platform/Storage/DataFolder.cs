namespace Quorvel.Platform.Storage;

/// <summary>The persistent data folder: the save file, the log and analytics live here.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>
    /// Where the data folder is: the explicit choice if any, else QUORVEL_DATA_DIR, else
    /// $XDG_DATA_HOME/quorvel, else ~/.local/share/quorvel.
    /// </summary>
    public static string Resolve(string? explicitPath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return explicitPath;
        if (environment("QUORVEL_DATA_DIR") is { Length: > 0 } fromEnv) return fromEnv;
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg) return System.IO.Path.Combine(xdg, "quorvel");
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "quorvel");
    }

    /// <summary>
    /// Where the settings and records are: a data folder chosen on purpose (the explicit choice or
    /// QUORVEL_DATA_DIR) keeps them too; otherwise $XDG_CONFIG_HOME/quorvel, else ~/.config/quorvel.
    /// </summary>
    public static string ResolveConfig(string? explicitDataPath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitDataPath)) return explicitDataPath;
        if (environment("QUORVEL_DATA_DIR") is { Length: > 0 } fromEnv) return fromEnv;
        if (environment("XDG_CONFIG_HOME") is { Length: > 0 } xdg) return System.IO.Path.Combine(xdg, "quorvel");
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".config", "quorvel");
    }

    /// <summary>Full path of a file directly inside the folder; names with separators or dots-only are refused.</summary>
    public string FilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path + "/" + fileName;
    }

    /// <summary>Makes the folder, only the player's to enter, when it is not there.</summary>
    public void EnsureExists() => PrivateFiles.CreateFolder(Path);

    public bool Exists(string fileName) => File.Exists(FilePath(fileName));

    /// <summary>What the name holds, found without opening it.</summary>
    public FileLook Look(string fileName) => FileProbe.Look(FilePath(fileName));

    /// <summary>
    /// How a file is opened for reading. Tests put a failing opener here for a file the user may not
    /// read, since a test run as root reads every file whatever its permissions.
    /// </summary>
    public Func<string, Stream> Opener { get; init; } = File.OpenRead;

    public Stream OpenRead(string fileName) => Opener(FilePath(fileName));

    /// <summary>Replaces a file whole through a new temporary NAME.tmp (see <see cref="PrivateFiles.ReplaceAtomically"/>).</summary>
    public void ReplaceAtomically(string fileName, Action<Stream> write)
    {
        EnsureExists();
        PrivateFiles.ReplaceAtomically(FilePath(fileName), ".tmp", write);
    }

    /// <summary>Moves a file aside under a new name in the same folder, replacing an older one.</summary>
    public void MoveAside(string fileName, string newName) =>
        File.Move(FilePath(fileName), FilePath(newName), overwrite: true);
}
