using System.Text.Json;
using System.Text.Json.Serialization;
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
            var data = JsonSerializer.Deserialize(json, TextTableJson.Default.LocalizationData);
            if (data?.items is null) throw new InvalidDataException("it has no \"items\" array");
            foreach (var item in data.items)
                if (item?.key is null || item.value is null) throw new InvalidDataException("an item lacks its \"key\" or \"value\"");
            return data;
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

/// <summary>The tables' JSON reader, made when the game is built: no reflection at start-up.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class TextTableJson : JsonSerializerContext;
