using System.Globalization;
using System.Text.Json.Nodes;

namespace Orvane.SaveGameSystem;

/// <summary>Typed reads of a record's JSON values, lenient as the record rules ask: text that is no number reads as 0.</summary>
public static class RecordJsonValues
{
    public static double AsDouble(JsonNode? node)
    {
        if (node is not JsonValue value) return 0;
        if (value.TryGetValue(out double d)) return d;
        if (value.TryGetValue(out string? s)) return ParseDouble(s);
        if (value.TryGetValue(out bool b)) return b ? 1 : 0;
        if (value.TryGetValue(out long l)) return l;
        if (value.TryGetValue(out int i)) return i;
        if (value.TryGetValue(out float f)) return f;
        return 0;
    }

    /// <summary>A number truncated toward zero; a text parsed as a 64-bit integer in the current culture.</summary>
    public static long AsLong(JsonNode? node)
    {
        if (node is JsonValue value && value.TryGetValue(out string? s))
            return long.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out var parsed) ? parsed : 0;
        return (long)AsDouble(node);
    }

    public static int AsInt(JsonNode? node) => (int)AsDouble(node);

    /// <summary>The text of a value: a string as it is, a number as the writer writes it, JSON null as "null".</summary>
    public static string AsText(JsonNode? node)
    {
        if (node is null) return "null";
        if (node is JsonValue value && value.TryGetValue(out string? s)) return s;
        return RecordJsonWriter.Write(node);
    }

    public static double ParseDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;
}
