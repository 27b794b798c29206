using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>Reads a table asset: a JSON object whose "m_listRow" holds the rows with their public fields.</summary>
public static class TableAssetReader
{
    /// <summary>The reading rules every shipped data asset follows: public fields by their exact names, enums by name or number, comments allowed.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The rows of the asset, an empty list when it stores none; null (with a logged error) when the text is malformed.</summary>
    public static List<TRow>? ReadRows<TRow>(TextAsset asset, string path)
    {
        try
        {
            var stored = JsonSerializer.Deserialize<StoredTable<TRow>>(asset.Text, Options);
            return stored?.Rows ?? new List<TRow>();
        }
        catch (JsonException e)
        {
            Log.Error($"Table asset is malformed: {path} ({e.Message})");
            return null;
        }
    }

    private sealed class StoredTable<TRow>
    {
        [JsonPropertyName("m_listRow")] public List<TRow>? Rows { get; set; }
    }
}
