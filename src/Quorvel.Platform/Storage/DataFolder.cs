namespace Quorvel.Platform.Storage;

/// <summary>One folder the game keeps files in (<see cref="StoragePlaces"/> says which holds what).</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Full path of a file directly inside the folder; names with separators or dots-only are refused.</summary>
    public string FilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Path + "/" + fileName;
    }

    // Files found here that this run must not write over (a file it could not read, or a damaged one it could not set aside).
    private readonly HashSet<string> _leftAlone = new();

    /// <summary>Marks a file as not the run's to write over, for as long as this folder is in use.</summary>
    public void LeaveAlone(string fileName) => _leftAlone.Add(FilePath(fileName));

    public bool IsLeftAlone(string fileName) => _leftAlone.Contains(FilePath(fileName));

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
