namespace Quorvel.Platform.Storage;

/// <summary>
/// Reads a file the user names (a script, a recording) whole: only a regular file (a pipe would wait for
/// ever, /dev/zero never end), and only up to a size, with a few words on what is wrong otherwise.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null with <paramref name="error"/> ("does not exist", "is larger than 1 MiB ...").</summary>
    public static byte[]? Read(string path, int maxBytes, out string? error)
    {
        error = null;
        var look = FileProbe.Look(path);
        string limit = maxBytes % (1024 * 1024) == 0 ? $"{maxBytes / 1024 / 1024} MiB" : $"{maxBytes} bytes";
        if (look.Kind == FileKind.Missing) error = "does not exist";
        else if (look.Kind != FileKind.Regular) error = $"is not a regular file ({look.Describe()})";
        else if (look.Length > maxBytes) error = $"is larger than {limit} ({look.Length} bytes)";
        if (error is not null) return null;

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var whole = new MemoryStream((int)look.Length);
            var chunk = new byte[64 * 1024];
            // The file may have grown since it was looked at: read no more than the limit allows.
            for (int n; (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - whole.Length))) > 0;)
            {
                whole.Write(chunk, 0, n);
                if (whole.Length > maxBytes)
                {
                    error = $"is larger than {limit}";
                    return null;
                }
            }
            return whole.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read: {e.Message}";
            return null;
        }
    }
}
