using Quorvel.Platform.Core;

namespace Quorvel.Localization;

/// <summary>Turns the device's system language into the two-letter code of a new game's language.</summary>
public static class LanguageHelper
{
    /// <summary>System language names and their codes (a few are older codes, kept on purpose: "by", "iw", "in", "sh").</summary>
    public static readonly IReadOnlyDictionary<string, string> Codes = new Dictionary<string, string>
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "by", ["Bulgarian"] = "bg",
        ["Catalan"] = "ca", ["Chinese"] = "zh", ["Czech"] = "cs", ["Danish"] = "da", ["Dutch"] = "nl",
        ["English"] = "en", ["Estonian"] = "et", ["Faroese"] = "fo", ["Finnish"] = "fi", ["French"] = "fr",
        ["German"] = "de", ["Greek"] = "el", ["Hebrew"] = "iw", ["Hungarian"] = "hu", ["Icelandic"] = "is",
        ["Indonesian"] = "in", ["Italian"] = "it", ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv",
        ["Lithuanian"] = "lt", ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt", ["Romanian"] = "ro",
        ["Russian"] = "ru", ["Serbo-Croatian"] = "sh", ["Slovak"] = "sk", ["Slovenian"] = "sl", ["Spanish"] = "es",
        ["Swedish"] = "sv", ["Thai"] = "th", ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
    };

    public static string Get2LetterISOCodeFromSystemLanguage(Engine engine)
    {
        var code = CodeOf(engine.Device.SystemLanguage);
        engine.Analytics.Custom("system_language", ("language", code));
        return code;
    }

    /// <summary>The code of a system language name; names the table lacks (including the Chinese scripts) give "en".</summary>
    public static string CodeOf(string systemLanguage) =>
        Codes.TryGetValue(systemLanguage, out var code) ? code : "en";
}
