/*
 * Checks that the line written for an analytics event matches, character for character, what
 * JsonSerializer gives for the same name, parameters and rounded time. The sample values cover
 * escaping, non-Latin text, number types and null.
 */
using System.Text.Json;
using Quorvel.Platform.Analytics;

namespace Quorvel.Platform.Tests.Analytics;

public class AnalyticsJsonTests
{
    public static TheoryData<string, object?> Values() => new()
    {
        { "text", "Room 0 Classic" },
        { "accents and quotes", "Habitación \"clásica\" <1> & ñ" },
        { "chinese", "经典房间" },
        { "whole number", 42 },
        { "long", 5_000_000_000L },
        { "float seconds", 59.983334f },
        { "double", 0.1 + 0.2 },
        { "flag", true },
        { "nothing", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_line_reads_as_the_general_serializer_writes_it(string what, object? value)
    {
        var ev = new AnalyticsEvent("level_complete", new Dictionary<string, object?> { ["level_name"] = "Room 0 Classic", ["value"] = value }, 12.34567);

        string line = AnalyticsJson.Line(ev);

        // Property order matters in a text comparison; this dictionary is only added to, so it is
        // written out as name, parameters, time.
        var expected = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["name"] = ev.Name,
            ["parameters"] = ev.Parameters,
            ["time"] = Math.Round(ev.Time, 3),
        });
        Assert.True(expected == line, $"{what}: {line}, expected {expected}");
        using var doc = JsonDocument.Parse(line);
        // Rounding to three decimals turns 12.34567 into 12.346, and the line must also parse as
        // valid JSON.
        Assert.Equal(12.346, doc.RootElement.GetProperty("time").GetDouble());
    }

    [Fact]
    public void An_event_without_parameters_has_an_empty_object()
    {
        var line = AnalyticsJson.Line(new AnalyticsEvent("game_start", new Dictionary<string, object?>(), 0));
        Assert.Equal("{\"name\":\"game_start\",\"parameters\":{},\"time\":0}", line);
    }
}
