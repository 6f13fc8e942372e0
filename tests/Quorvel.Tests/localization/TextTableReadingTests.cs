using System.Text.Json;
using Quorvel.Localization;
using Xunit;

namespace Quorvel.Tests.Localization;

// The text tables are read token by token; these check that reading against the general JSON
// serializer on the shipped tables, and on the small tables where a hand reader goes wrong.
public sealed class TextTableReadingTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("ca")]
    [InlineData("pt")]
    [InlineData("zh")]
    public void Every_shipped_table_reads_as_the_json_serializer_reads_it(string language)
    {
        string json = EmbeddedContent.ReadText(TextTables.PathPrefix + language)!;
        var expected = JsonSerializer.Deserialize<LocalizationData>(json, new JsonSerializerOptions { IncludeFields = true })!.items;

        var read = TextTables.Parse(json).items;

        Assert.NotEmpty(read);
        Assert.Equal(expected.Select(i => (i.key, i.value)), read.Select(i => (i.key, i.value)));
    }

    public static TheoryData<string, string[]> GoodTables => new()
    {
        { """{"items": []}""", [] },
        { """ { "items" : [ { "key" : "A.B" , "value" : "x" } ] } """, ["A.B=x"] },
        // Escapes, accents, a character outside the basic plane.
        { """{"items":[{"key":"K","value":"\"Sí\" \u00e9\n\ud83d\ude00 \\ / \/"}]}""", ["K=\"Sí\" é\n😀 \\ / /"] },
        { """{"items":[{"key":"K","value":"中文 «x»"}]}""", ["K=中文 «x»"] },
        // Members in any order; unknown ones, nested or not, are skipped at both levels.
        { """{"version":3,"meta":{"items":[1]},"items":[{"value":"v","note":[{"key":"no"}],"key":"K"}],"after":null}""", ["K=v"] },
        // A member given twice: the last one counts, as the serializer has it.
        { """{"items":[{"key":"A","value":"1","value":"2"}]}""", ["A=2"] },
        { """{"items":[{"key":"A","value":"1"}],"items":[{"key":"B","value":"2"},{"key":"C","value":""}]}""", ["B=2", "C="] },
        // Names are case-sensitive: "Key" is not "key".
        { """{"items":[{"Key":"X","key":"A","value":"1"}]}""", ["A=1"] },
    };

    [Theory]
    [MemberData(nameof(GoodTables))]
    public void A_table_reads_its_items_in_file_order(string json, string[] expected)
    {
        Assert.Equal(expected, TextTables.Parse(json).items.Select(i => i.key + "=" + i.value));
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1,2", "not valid JSON")]
    [InlineData("[]", "not valid JSON")]
    [InlineData("\"items\"", "not valid JSON")]
    [InlineData("""{"items":[]} {}""", "not valid JSON")]
    [InlineData("""{"items":[],}""", "not valid JSON")]
    [InlineData("""{"items":[{"key":"A","value":"1"},]}""", "not valid JSON")]
    [InlineData("""{"items":[] /* note */}""", "not valid JSON")]
    [InlineData("""{"items":[{"key":"A","value":"1"}""", "not valid JSON")]
    [InlineData("""{"items":{}}""", "not valid JSON")]
    [InlineData("""{"items":"x"}""", "not valid JSON")]
    [InlineData("""{"items":[{"key":1,"value":"x"}]}""", "not valid JSON")]
    [InlineData("""{"items":[{"key":"A","value":["x"]}]}""", "not valid JSON")]
    [InlineData("{}", "no \"items\" array")]
    [InlineData("""{"item":[]}""", "no \"items\" array")]
    [InlineData("""{"items":null}""", "no \"items\" array")]
    [InlineData("""{"items":[null]}""", "lacks its \"key\" or \"value\"")]
    [InlineData("""{"items":[7]}""", "lacks its \"key\" or \"value\"")]
    [InlineData("""{"items":[{"key":"A"}]}""", "lacks its \"key\" or \"value\"")]
    [InlineData("""{"items":[{"value":"1"}]}""", "lacks its \"key\" or \"value\"")]
    [InlineData("""{"items":[{"key":null,"value":"1"}]}""", "lacks its \"key\" or \"value\"")]
    [InlineData("""{"items":[{"key":"A","value":"1"},{"key":"B","value":null}]}""", "lacks its \"key\" or \"value\"")]
    public void A_text_that_is_not_a_table_is_refused_with_the_reason(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => TextTables.Parse(json));
        Assert.Contains(reason, error.Message);
    }
}
