using System.Text.Json.Nodes;

namespace Orvane.SaveGameSystem;

/// <summary>
/// The shape every stored record has, which the lenient reader alone does not check: one whole JSON object, its sequences plain
/// values, its "childs" an object of entry objects whose kind, id and value are plain values.
/// </summary>
public static class RecordShape
{
    /// <summary>The record in the text, or null when the text is not a record (a stray token, an unclosed object, "childs":5).</summary>
    public static JsonObject? Parse(string text)
    {
        var trimmed = text.AsSpan().Trim(" \t\r\n\uFEFF");
        if (trimmed.Length < 2 || trimmed[0] != '{' || trimmed[^1] != '}') return null;
        try
        {
            return RecordJsonReader.Parse(text) is JsonObject record && IsRecord(record) ? record : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static bool IsRecord(JsonObject record)
    {
        if (!IsPlainOrAbsent(record, KeyDefine.nodeIdSequence) || !IsPlainOrAbsent(record, KeyDefine.childKeySeq)) return false;
        if (!record.TryGetPropertyValue(KeyDefine.listChild, out var childs)) return true;
        if (childs is not JsonObject entries) return false;
        foreach (var (_, entry) in entries)
        {
            if (entry is not JsonObject fields) return false;
            if (!IsPlainOrAbsent(fields, KeyDefine.nodeType) || !IsPlainOrAbsent(fields, KeyDefine.nodeId)) return false;
            if (fields[KeyDefine.value] is JsonObject or JsonArray) return false;
        }
        return true;
    }

    private static bool IsPlainOrAbsent(JsonObject record, string key) => !record.TryGetPropertyValue(key, out var value) || value is JsonValue;
}
