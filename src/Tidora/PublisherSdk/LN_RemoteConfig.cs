using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace LumenoSDK;

/// <summary>The settings asset that declares every remote key with its type and default.</summary>
public sealed class LN_RemoteConfig
{
    public const string AssetPath = "RemoteConfig/RemoteConfigData";

    private static readonly JsonSerializerOptions options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    [JsonPropertyName("_data")]
    public RemoteConfigData[] _data { get; init; } = Array.Empty<RemoteConfigData>();

    [JsonIgnore]
    public IReadOnlyList<RemoteConfigData> Data => _data;

    /// <summary>The asset delivered with the game; none when it is missing or malformed.</summary>
    public static LN_RemoteConfig? Load()
    {
        var text = Resources.Load<TextAsset>(AssetPath);
        if (text is null) return null;
        try
        {
            var asset = JsonSerializer.Deserialize<LN_RemoteConfig>(text.Text, options);
            if (asset is null) throw new JsonException("empty asset");
            return new LN_RemoteConfig { _data = asset._data.Where(d => d is not null && d.VariableName.Length > 0).ToArray() };
        }
        catch (JsonException e)
        {
            Log.Error($"Resource is malformed: {AssetPath} ({e.Message})");
            return null;
        }
    }
}
