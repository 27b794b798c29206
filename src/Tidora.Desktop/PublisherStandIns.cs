using LumenoSDK;
using Platform.RemoteConfig;

namespace Tidora.Desktop;

/// <summary>Sets up the desktop's stand-in services: the remote configuration serves every declared key's default unless a local file overrides it.</summary>
public static class PublisherStandIns
{
    public static void Configure() => RemoteConfigService.ServedDefaults = DeclaredDefaults;

    private static IReadOnlyDictionary<string, string> DeclaredDefaults()
    {
        var values = new Dictionary<string, string>();
        foreach (var entry in LN_RemoteConfig.Load()?.Data ?? Array.Empty<RemoteConfigData>())
            values.TryAdd(entry.VariableName, entry.DefaultValue);
        return values;
    }
}
