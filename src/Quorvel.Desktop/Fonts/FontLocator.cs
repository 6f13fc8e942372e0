using System.Diagnostics;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Finds the TrueType faces the UI draws with: those shipped in the game's own fonts folder, so it
/// draws the same on every machine; only where a file is missing there, the system's through
/// fontconfig; failing both, Raylib's built-in font. What is missing is said in one line.
/// </summary>
public static class FontLocator
{
    /// <param name="Problem">one line saying which shipped files are missing and what stands in for them; null when all are there</param>
    public sealed record Faces(string? Latin, string? LatinBold, string? Cjk, string? Problem = null);

    public const string LatinFile = "DejaVuSans.ttf", LatinBoldFile = "DejaVuSans-Bold.ttf", CjkFile = "DroidSansFallbackFull.ttf";

    /// <summary>The fonts folder beside the program, where the build and every package put the faces.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly string[] OutlineExtensions = [".ttf", ".otf", ".ttc"];

    public static Faces Find() => Find(ShippedFolder, askFontconfig: true);

    public static Faces Find(string folder, bool askFontconfig)
    {
        var missing = new List<string>();
        var outcome = new List<string>();
        string? Face(string file, string what, Func<string?> fromSystem, string withoutIt)
        {
            string shipped = Path.Combine(folder, file);
            if (Usable(shipped)) return shipped;
            missing.Add(file);
            string? found = askFontconfig ? fromSystem() : null;
            outcome.Add(found is null ? withoutIt : $"the system's {Path.GetFileName(found)} stands in for the {what}");
            return found;
        }

        string? latin = Face(LatinFile, "Latin face", () => Match("DejaVu Sans", requireFamily: false),
            "texts use the built-in font and lose their accents");
        string? bold = Face(LatinBoldFile, "bold face", () => Match("DejaVu Sans:bold", requireFamily: false),
            "bold texts use the regular face");
        // fontconfig may answer ':lang=zh' with a Latin font that lacks the glyphs, so ask for a
        // known CJK family first and check what comes back.
        string? cjk = Face(CjkFile, "Chinese face", () => Match("Droid Sans Fallback", requireFamily: true)
                                                         ?? Match("Noto Sans CJK SC", requireFamily: true)
                                                         ?? FirstListed(":lang=zh"),
            "Chinese texts do not show");
        string? problem = missing.Count == 0 ? null
            : $"fonts: {string.Join(", ", missing)} missing from {folder} (the game's own fonts); {string.Join("; ", outcome)}";
        return new Faces(latin, bold ?? latin, cjk, problem);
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
            // fontconfig is not installed (nor on Windows).
            return null;
        }
    }
}
