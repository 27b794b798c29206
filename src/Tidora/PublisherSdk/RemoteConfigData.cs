namespace LumenoSDK;

/// <summary>One declared remote key: its name (in the remote configuration and the preferences store), its type and its default as text.</summary>
public sealed class RemoteConfigData
{
    public string VariableName { get; init; } = "";
    public DATA_TYPE Type { get; init; }
    public string DefaultValue { get; init; } = "";
}
