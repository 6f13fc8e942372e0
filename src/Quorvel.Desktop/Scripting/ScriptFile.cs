using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Scripting;

/// <summary>Reads a script file: only a regular file (a pipe would wait for ever, /dev/zero never end), and only up to a size.</summary>
public static class ScriptFile
{
    /// <summary>Far more than any script needs; the longest the tests play is a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The script's text, or null with <paramref name="error"/> saying what is wrong with the file.</summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        var look = FileProbe.Look(path);
        if (look.Kind == FileKind.Missing) error = "does not exist";
        else if (look.Kind != FileKind.Regular) error = $"is not a regular file ({look.Describe()})";
        else if (look.Length > MaxBytes) error = $"is larger than {MaxBytes / 1024 / 1024} MiB ({look.Length} bytes)";
        if (error is not null) return null;

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The file may have grown since it was looked at: read no more than the limit allows.
            var bytes = new byte[MaxBytes + 1];
            int length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                error = $"is larger than {MaxBytes / 1024 / 1024} MiB";
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read: {e.Message}";
            return null;
        }
    }
}
