using System.Text.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Settings;

/// <summary>
/// A small JSON file the player may edit by hand: read once, each value checked on its own. A file
/// that is not JSON, or has values that are wrong, gives the defaults for what is wrong, one warning
/// line, the file kept aside as NAME.bad, and the mended record written in its place. A file that
/// cannot be opened or read (no permission, a folder or a pipe in its place), or a bad one that
/// cannot be moved aside, is left as it is: the defaults hold in memory and nothing is written over
/// it until the next run. Writes replace the file atomically.
/// </summary>
public sealed class JsonRecordFile<T>(string fileName, string what, Func<T> defaults, Func<JsonElement, List<string>, T> read, Action<Utf8JsonWriter, T> write)
{
    // The real files are a few hundred bytes; anything past this is not ours.
    public const int MaxFileSize = 64 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 };

    public string FileName => fileName;
    public string BadFileName => fileName + ".bad";

    public T Load(DataFolder folder, Log log)
    {
        // Looked at before it is opened: a pipe in its place would wait for ever, a device never end.
        var look = folder.Look(fileName);
        if (look.Kind == FileKind.Missing) return defaults();
        if (look.Kind != FileKind.Regular) return LeaveAlone(folder, log, $"not a regular file: {look.Describe()}");
        byte[] bytes;
        try
        {
            using var stream = folder.OpenRead(fileName);
            bytes = new byte[MaxFileSize + 1];
            int length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveAlone(folder, log, e.Message);
        }

        var problems = new List<string>();
        T record;
        if (bytes.Length > MaxFileSize)
        {
            problems.Add($"it is larger than {MaxFileSize} bytes");
            record = defaults();
        }
        else
        {
            try
            {
                using var document = JsonDocument.Parse(bytes, Options);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problems.Add("it does not hold a JSON object");
                    record = defaults();
                }
                else
                {
                    record = read(document.RootElement, problems);
                }
            }
            catch (JsonException e)
            {
                problems.Add($"it is not JSON ({e.Message.ReplaceLineEndings(" ")})");
                record = defaults();
            }
            catch (InvalidOperationException e)
            {
                // A text escape that is half a character ("\ud800") parses, and throws only when read.
                problems.Add($"it holds text that is not whole characters ({e.Message.ReplaceLineEndings(" ")})");
                record = defaults();
            }
        }
        if (problems.Count == 0) return record;

        log.Warning($"the {what} file {fileName} has bad values ({string.Join("; ", problems)}); using the defaults for them and keeping the file as {BadFileName}");
        try
        {
            folder.MoveAside(fileName, BadFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over it would lose it.
            folder.LeaveAlone(fileName);
            log.Warning($"the bad {what} file could not be moved aside ({e.Message}); it is left as it is and nothing is saved over it in this run");
            return record;
        }
        Save(folder, log, record);
        return record;
    }

    private T LeaveAlone(DataFolder folder, Log log, string reason)
    {
        folder.LeaveAlone(fileName);
        log.Warning($"the {what} file {fileName} cannot be read ({reason}); it is left as it is, the defaults are used and nothing is saved over it in this run");
        return defaults();
    }

    /// <summary>
    /// Writes the record; a failure is a warning and leaves the old file whole. A file left alone at
    /// the load is not written (false, without a word: the load said so).
    /// </summary>
    public bool Save(DataFolder folder, Log log, T record)
    {
        if (folder.IsLeftAlone(fileName)) return false;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
                write(writer, record);
            buffer.WriteByte((byte)'\n');
            folder.ReplaceAtomically(fileName, stream => buffer.WriteTo(stream));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the {what} could not be saved: {e.Message}");
            return false;
        }
    }
}

/// <summary>Reading one member of a record: absent is the default without a word, a wrong value is a problem.</summary>
public static class JsonValues
{
    public static float Number(JsonElement root, string name, float fallback, float min, float max, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d >= min && d <= max) return (float)d;
        problems.Add($"{name}: {Shown(value)} is not a number from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return fallback;
    }

    public static bool Flag(JsonElement root, string name, bool fallback, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add($"{name}: {Shown(value)} is not true or false");
        return fallback;
    }

    /// <summary>One of the named choices (case does not matter).</summary>
    public static TChoice Choice<TChoice>(JsonElement root, string name, TChoice fallback, (string Name, TChoice Value)[] choices, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String)
            foreach (var (text, choice) in choices)
                if (string.Equals(text, value.GetString(), StringComparison.OrdinalIgnoreCase)) return choice;
        problems.Add($"{name}: {Shown(value)} is not one of {string.Join(", ", choices.Select(c => '"' + c.Name + '"'))}");
        return fallback;
    }

    /// <summary>A value as it stood in the file, cut short.</summary>
    public static string Shown(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
