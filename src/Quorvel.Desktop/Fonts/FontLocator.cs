/*
 * Gets paths of a regular, a bold and a Chinese face by running fontconfig's command-line tools.
 * Find asks Match for the named families and, for Chinese, falls back to FirstListed; both start a
 * process through Run and accept only a path that passes Usable. Nothing is cached, so each Find
 * starts the processes again, and a face not found is null rather than an exception.
 */
using System.Diagnostics;

namespace Quorvel.Desktop.Fonts;

/// <summary>Finds system TrueType fonts through fontconfig.</summary>
public static class FontLocator
{
    public sealed record Faces(string? Latin, string? LatinBold, string? Cjk);

    private static readonly string[] OutlineExtensions = [".ttf", ".otf", ".ttc"];

    public static Faces Find()
    {
        // fc-match answers with its nearest font when the family is missing; for Latin any usable
        // substitute will do.
        string? latin = Match("DejaVu Sans", requireFamily: false);
        string? bold = Match("DejaVu Sans:bold", requireFamily: false);
        // fontconfig may answer ':lang=zh' with a Latin font that lacks the glyphs, so ask for a
        // known CJK family first and check what comes back.
        string? cjk = Match("Droid Sans Fallback", requireFamily: true)
                      ?? Match("Noto Sans CJK SC", requireFamily: true)
                      ?? FirstListed(":lang=zh");
        // LatinBold is therefore null only when Latin is too.
        return new Faces(latin, bold ?? latin, cjk);
    }

    private static string? Match(string pattern, bool requireFamily)
    {
        var output = Run("fc-match", "-f", "%{family}|%{file}", pattern);
        if (output is null) return null;
        int bar = output.IndexOf('|');
        if (bar < 0) return null;
        string family = output[..bar];
        string file = output[(bar + 1)..].Trim();
        string wanted = pattern.Split(':')[0];
        // A font may list several names: "Noto Sans CJK SC,Noto Sans CJK SC Regular" passes on its
        // first, while a substitute's names match none.
        if (requireFamily && !family.Split(',').Any(f => f.Trim().Equals(wanted, StringComparison.OrdinalIgnoreCase))) return null;
        return Usable(file) ? file : null;
    }

    private static string? FirstListed(string pattern)
    {
        var output = Run("fc-list", pattern, "file");
        if (output is null) return null;
        foreach (var line in output.Split('\n'))
        {
            // fc-list ends the path with a colon, so "/x/a.ttf: " becomes "/x/a.ttf"; left on, it
            // would fail the extension check.
            var file = line.Trim().TrimEnd(':').Trim();
            if (Usable(file)) return file;
        }
        return null;
    }

    public static bool Usable(string file) =>
        file.Length > 0 && OutlineExtensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && File.Exists(file);

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Passed one by one, so the spaces in "DejaVu Sans" need no quoting.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
