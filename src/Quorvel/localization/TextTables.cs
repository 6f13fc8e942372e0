using System.Text.Json;
using Quorvel.Platform.Resources;

namespace Quorvel.Localization;

/// <summary>Reading the text tables: "Localization/" + language code, JSON with an "items" array.</summary>
public static class TextTables
{
    public const string PathPrefix = "Localization/";
    public const string FallbackLanguage = "en";
    public static readonly string[] Languages = ["en", "es", "ca", "pt", "zh"];


    /// <summary>Reads a table's text; throws <see cref="InvalidDataException"/> when it is not a table.</summary>
    public static LocalizationData Parse(string json)
    {
        try
        {
            return new LocalizationData { items = TextTableReader.Items(json) ?? throw new InvalidDataException("it has no \"items\" array") };
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"it is not valid JSON ({ex.Message})", ex);
        }
    }

    /// <summary>The game cannot run without the English table, which every other language falls back to.</summary>
    public static void CheckEnglishTable(ResourceStore resources)
    {
        var text = resources.LoadText(PathPrefix + FallbackLanguage)
                   ?? throw new InvalidOperationException($"the English text table \"{PathPrefix}{FallbackLanguage}\" is missing");
        try
        {
            Parse(text);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidOperationException($"the English text table \"{PathPrefix}{FallbackLanguage}\" cannot be read: {ex.Message}", ex);
        }
    }

    public static IEnumerable<string> AllValues()
    {
        foreach (var language in Languages)
        {
            var text = EmbeddedContent.ReadText(PathPrefix + language);
            if (text is null) continue;
            foreach (var item in Parse(text).items) yield return item.value;
        }
    }
}
