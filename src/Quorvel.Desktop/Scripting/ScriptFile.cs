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
        if (BoundedFile.Read(path, MaxBytes, out error) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
