/*
 * Serialises a tree by recursive descent into one StringBuilder that the public Write creates and
 * hands down. The private Write appends null, objects and arrays itself, calls itself for their
 * members and elements, and passes leaves to WriteValue. Member names and string leaves share the
 * escaping in WriteString, while numeric leaves end in FormatNumber. No state outlives a call.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.SaveGameSystem;

/// <summary>Writes a JSON value tree as the compact text the save records use: members in insertion order, numbers as 15-digit doubles.</summary>
public static class RecordJsonWriter
{
    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Write(node, text);
        return text.ToString();
    }

    /// <summary>A double in the invariant culture with at most 15 significant digits; NaN and the infinities as bare tokens.</summary>
    public static string FormatNumber(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    private static void Write(JsonNode? node, StringBuilder text)
    {
        switch (node)
        {
            // JsonNode represents JSON null as a C# null reference, so null members and elements
            // arrive here and keep their place in the output.
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                text.Append('{');
                bool first = true;
                foreach (var (key, value) in obj)
                {
                    if (!first) text.Append(',');
                    first = false;
                    WriteString(key, text);
                    text.Append(':');
                    Write(value, text);
                }
                text.Append('}');
                break;
            case JsonArray array:
                text.Append('[');
                for (int i = 0; i < array.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    Write(array[i], text);
                }
                text.Append(']');
                break;
            case JsonValue value:
                WriteValue(value, text);
                break;
        }
    }

    /// <summary>
    /// Tries string first, then bool, and takes what is left as a number that passes through
    /// double, so a long keeps at most 15 digits: 1234567890123456789 is written as
    /// 1.23456789012346E+18.
    /// </summary>
    private static void WriteValue(JsonValue value, StringBuilder text)
    {
        if (value.TryGetValue(out string? s)) WriteString(s, text);
        else if (value.TryGetValue(out bool b)) text.Append(b ? "true" : "false");
        else text.Append(FormatNumber(RecordJsonValues.AsDouble(value)));
    }

    /// <summary>Escapes the quote, the backslash, the control characters and U+FEFF, which the reader would otherwise drop.</summary>
    private static void WriteString(string s, StringBuilder text)
    {
        text.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '\b': text.Append("\\b"); break;
                case '\t': text.Append("\\t"); break;
                case '\n': text.Append("\\n"); break;
                case '\f': text.Append("\\f"); break;
                case '\r': text.Append("\\r"); break;
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\uFEFF': text.Append("\\uFEFF"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
