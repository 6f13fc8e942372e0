using System.Globalization;
using System.Text;

namespace Quorvel.Platform.Logging;

/// <summary>Text from outside the game (a file, the environment) made safe to put in a log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text with control, format and separator characters and lone surrogates written as \uXXXX
    /// (and a backslash as \\), so a line cannot be split, coloured or hidden by what it quotes.
    /// </summary>
    public static string Escaped(string text)
    {
        StringBuilder? escaped = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair)
            {
                escaped?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (c != '\\' && !NeedsEscape(c))
            {
                escaped?.Append(c);
                continue;
            }
            escaped ??= new StringBuilder(text.Length + 8).Append(text, 0, i);
            if (c == '\\') escaped.Append(@"\\");
            else escaped.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return escaped?.ToString() ?? text;
    }

    private static bool NeedsEscape(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
