using System.Globalization;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Device;

/// <summary>The phone's small services as the desktop offers them.</summary>
public sealed class DeviceServices
{
    private readonly Log _log;

    public DeviceServices(Log log, string systemLanguage, int randomSeed)
    {
        _log = log;
        SystemLanguage = systemLanguage;
        Random = new Random(randomSeed);
    }

    /// <summary>The system language as an English language name with an optional region, e.g. "Spanish" or "Chinese (Simplified)".</summary>
    public string SystemLanguage { get; set; }

    public string PlatformName => "Desktop";
    public bool IsAndroid => false;

    public Random Random { get; }

    /// <summary>Seconds of inactivity before the screen sleeps; negative means never.</summary>
    public int SleepTimeout { get; set; } = -2;

    public bool QuitRequested { get; private set; }

    /// <summary>Game time of the last vibration; the host shakes the view for a short while after it.</summary>
    public double LastVibrationTime { get; private set; } = double.NegativeInfinity;

    internal Func<double> Clock { get; set; } = () => 0;

    public void Vibrate()
    {
        LastVibrationTime = Clock();
        _log.Info("device vibrates");
    }

    /// <summary>The player closed the window: the game keeps what it would keep on its own Exit.</summary>
    public event Action? Closing;

    /// <summary>The window was closed: a quit the game did not ask for, told to it first so it can save.</summary>
    public void Close()
    {
        if (QuitRequested) return;
        Closing?.Invoke();
        Quit();
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("application quit requested");
    }

    /// <summary>
    /// Reads the system language as a language name from the locale variables (LANGUAGE, LC_ALL,
    /// LC_MESSAGES, LANG in that order), else from the current UI culture.
    /// </summary>
    public static string DetectSystemLanguage(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE may list several, "es:en"; the first one wins.
            var first = value.Split(':')[0];
            if (first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) continue;
            return LanguageNameOfLocale(first);
        }
        return LanguageNameOfCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>"es_ES.UTF-8" becomes "Spanish"; "zh_CN" becomes "Chinese (Simplified)"; unknown codes give "Unknown".</summary>
    public static string LanguageNameOfLocale(string locale)
    {
        var code = locale.Split('.', '@')[0].Replace('_', '-');
        try
        {
            return LanguageNameOfCulture(CultureInfo.GetCultureInfo(code));
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }

    private static string LanguageNameOfCulture(CultureInfo culture)
    {
        if (culture.Name.Length == 0) return "Unknown";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        if (neutral.TwoLetterISOLanguageName == "zh")
        {
            // The phone reports the script of Chinese apart from plain Chinese.
            var n = culture.Name;
            if (n.Contains("Hant") || n.EndsWith("TW") || n.EndsWith("HK") || n.EndsWith("MO")) return "Chinese (Traditional)";
            if (n.Contains("Hans") || n.EndsWith("CN") || n.EndsWith("SG")) return "Chinese (Simplified)";
            return "Chinese";
        }
        var english = neutral.EnglishName;
        if (english.StartsWith("Unknown", StringComparison.Ordinal) || english.Length == 0) return "Unknown";
        return english;
    }
}
