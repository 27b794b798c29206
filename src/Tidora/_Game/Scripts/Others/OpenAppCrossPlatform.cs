using Engine;
using Platform.Device;

namespace Tidora;

/// <summary>Opens this game's store page or a prepared text message through the device.</summary>
public static class OpenAppCrossPlatform
{
    public static void OpenSMS(string mobile_num, string message) =>
        LinkOpener.Open(string.Format("sms:{0}?body={1}", Uri.EscapeDataString(mobile_num), Uri.EscapeDataString(message)));

    /// <summary>The Android store page of the application with the given identifier.</summary>
    public static void OpenAppMarket(string id)
    {
        string url = "market://details?id=" + Uri.EscapeDataString(id);
        Log.Info("Url: " + url);
        LinkOpener.Open(url);
    }
}
