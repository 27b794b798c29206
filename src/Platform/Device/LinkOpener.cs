using Engine;

namespace Platform.Device;

/// <summary>Hands a link (a store page, a text message) to the device; with no handler installed the link is only logged.</summary>
public static class LinkOpener
{
    static LinkOpener() => EngineStatics.RegisterReset("Platform.LinkOpener", () => Handler = null);

    /// <summary>Opens a link and answers whether anything took it; the desktop installs one, tests leave it empty.</summary>
    public static Func<string, bool>? Handler { get; set; }

    public static void Open(string url)
    {
        if (Handler is not null && Handler(url)) return;
        Log.Info($"[LinkOpener] Nothing on this device opens {url}");
    }
}
