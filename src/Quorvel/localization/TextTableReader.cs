using System.Text;
using System.Text.Json;

namespace Quorvel.Localization;

/// <summary>
/// A text table's JSON read token by token: {"items": [{"key": "...", "value": "..."}, ...]}, other
/// members skipped. At start-up the serializer's set-up cost more than reading the whole table.
/// </summary>
internal static class TextTableReader
{
    /// <summary>The items in file order, or null when there is no "items" array; bad JSON or a bad item throws <see cref="JsonException"/> or <see cref="InvalidDataException"/>.</summary>
    public static LocalizationItem[]? Items(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        Expect(ref reader, JsonTokenType.StartObject, "the table");
        LocalizationItem[]? items = null;
        while (NextMember(ref reader))
        {
            bool isItems = reader.ValueTextEquals("items"u8);
            reader.Read();
            if (!isItems) reader.Skip();
            else items = reader.TokenType == JsonTokenType.Null ? null : ReadItems(ref reader);
        }
        // Anything but white space after the table is an error of the reader's own.
        reader.Read();
        return items;
    }

    private static LocalizationItem[] ReadItems(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("\"items\" is not an array");
        var items = new List<LocalizationItem>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(ReadItem(ref reader));
        return [.. items];
    }

    private static LocalizationItem ReadItem(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("an item lacks its \"key\" or \"value\"");
        string? key = null, value = null;
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("key"u8)) key = Text(ref reader, "key");
            else if (reader.ValueTextEquals("value"u8)) value = Text(ref reader, "value");
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (key is null || value is null) throw new InvalidDataException("an item lacks its \"key\" or \"value\"");
        return new LocalizationItem { key = key, value = value };
    }

    /// <summary>Moves to the next member's name; false at the end of the object.</summary>
    private static bool NextMember(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType == JsonTokenType.PropertyName;
    }

    /// <summary>A member that must be text (null counts as absent).</summary>
    private static string? Text(ref Utf8JsonReader reader, string name)
    {
        reader.Read();
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw new JsonException($"an item's \"{name}\" is not text"),
        };
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string what)
    {
        if (!reader.Read() || reader.TokenType != token) throw new JsonException($"{what} is not a JSON object");
    }
}
