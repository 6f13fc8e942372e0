namespace Quorvel.Platform.Storage;

/// <summary>
/// How the game makes the files that hold a player's things: folders only the player may enter
/// (0700) and files only the player may read (0600), whatever the umask, and a new file always
/// created new, so a link or anything else already at its name is never followed.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The folder and any missing above it; one already there is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>
    /// A new, empty file at the name: whatever was there is removed first (a link itself, never what it
    /// points to), and the create fails rather than open anything that appeared meanwhile.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        File.Delete(path);
        return new FileStream(path, Options(System.IO.FileMode.CreateNew, FileShare.None, bufferSize: 4096));
    }

    /// <summary>Opens a file to add to its end, made 0600 when it is new.</summary>
    public static FileStream OpenAppend(string path) => new(path, Options(System.IO.FileMode.Append, FileShare.ReadWrite, bufferSize: 0));

    private static FileStreamOptions Options(System.IO.FileMode mode, FileShare share, int bufferSize)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return options;
    }

    /// <summary>
    /// Replaces a file whole: writes a new temporary file beside it (the name plus <paramref name="temporarySuffix"/>),
    /// flushes it to disk, then renames it over the old one, so a crash or a full disk never leaves a
    /// damaged or empty file, and the name ends up holding a plain file of the game's, never a link.
    /// </summary>
    public static void ReplaceAtomically(string path, string temporarySuffix, Action<Stream> write)
    {
        string temp = path + temporarySuffix;
        try
        {
            using (var stream = CreateNew(temp))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
