using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LumenoSDK;

/// <summary>Writes an event's parameter map as one compact JSON object in insertion order: numbers stay numbers, bools stay bools, a missing value is the text "null", anything else its text.</summary>
public static class LN_Json
{
    public const string NullText = "null";

    public static string WriteCompact(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in parameters) WriteValue(writer, key, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The text form of a value that is neither a number nor a bool.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => NullText,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? NullText,
    };

    private static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        switch (value)
        {
            case int i: writer.WriteNumber(key, i); break;
            case long l: writer.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): writer.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): writer.WriteNumber(key, d); break;
            case bool b: writer.WriteBoolean(key, b); break;
            default: writer.WriteString(key, TextOf(value)); break;
        }
    }
}
