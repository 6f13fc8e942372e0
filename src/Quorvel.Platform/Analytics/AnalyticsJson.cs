using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Quorvel.Platform.Analytics;

/// <summary>
/// An event as its one JSON line: {"name":...,"parameters":{...},"time":...}, the time in seconds to
/// the millisecond. Written straight with a JSON writer: no reflection, so the first event of a run
/// costs no more than the next.
/// </summary>
public static class AnalyticsJson
{
    public static string Line(AnalyticsEvent ev)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", ev.Name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in ev.Parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteNumber("time", Math.Round(ev.Time, 3));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f: json.WriteNumberValue(f); break;
            case double d: json.WriteNumberValue(d); break;
            case decimal m: json.WriteNumberValue(m); break;
            default: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
