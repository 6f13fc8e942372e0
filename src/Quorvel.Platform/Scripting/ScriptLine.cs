namespace Quorvel.Platform.Scripting;

/// <summary>One command of a script, with the line it came from.</summary>
public sealed record ScriptLine(int LineNumber, string Command, string[] Arguments, string Rest)
{
    /// <summary>Reads a script: one command a line, '#' starts a comment, blank lines are skipped.</summary>
    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var line = raw[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            int space = line.IndexOfAny([' ', '\t']);
            var command = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            lines.Add(new ScriptLine(i + 1, command, args, rest));
        }
        return lines;
    }

    public string Where => $"script line {LineNumber} ({Command})";
}
