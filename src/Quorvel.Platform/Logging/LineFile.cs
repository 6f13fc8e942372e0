using System.Text;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Logging;

/// <summary>
/// A file of text lines that only grows at its end, kept under a size: when a line would take it
/// past <see cref="Limit"/>, the file becomes NAME.1 (replacing the one before) and a new one starts.
/// A line that cannot be written (a full disk, a folder that is gone) is dropped and the game goes
/// on; the first such failure is reported once, and later lines try again.
/// </summary>
public sealed class LineFile
{
    public const long DefaultLimit = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Action<string> _reportOnce;
    private bool _reported;

    /// <param name="reportOnce">told, once, why a line was dropped</param>
    public LineFile(string path, Action<string> reportOnce, long limit = DefaultLimit)
    {
        Path = path;
        Limit = limit;
        _reportOnce = reportOnce;
    }

    public string Path { get; }
    public long Limit { get; }
    public string PreviousPath => Path + ".1";

    /// <summary>Appends one line (a newline is added); false when it was dropped.</summary>
    /// <remarks>
    /// The file is opened for each line: nothing stays buffered to fail later, no handle is held for
    /// the life of the game, and a file removed or turned over meanwhile is simply started again.
    /// </remarks>
    public bool AppendLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        try
        {
            PrivateFiles.CreateFolder(System.IO.Path.GetDirectoryName(Path)!);
            var stream = Open();
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > Limit)
                {
                    stream.Dispose();
                    File.Move(Path, PreviousPath, overwrite: true);
                    stream = Open();
                }
                stream.Write(bytes);
            }
            finally
            {
                stream.Dispose();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported)
            {
                _reported = true;
                _reportOnce($"{Path} cannot be written ({e.Message}); lines that cannot be written are dropped");
            }
            return false;
        }
    }

    // Unbuffered: the one write either reaches the file or fails here.
    private FileStream Open() => PrivateFiles.OpenAppend(Path);
}
