using System.Text.Json;
using Platform;

namespace Orvane.Utilities;

/// <summary>
/// An authoring tool that translates texts through a public web translation endpoint. Its host is the setting
/// <see cref="HostSetting"/>, empty by default, so that nothing leaves the machine unless someone sets it.
/// </summary>
public static class GoogleTranslateAPI
{
    public const string HostSetting = "TIDORA_TRANSLATE_HOST";
    public const string urlTemplate = "translate_a/single?client=gtx&sl={0}&tl={1}&dt=t&q={2}";
    public const string splitMark = "{$$$$$}";
    public const string splitMarkToConvert = "$^$^$";

    static GoogleTranslateAPI() => Engine.EngineStatics.RegisterReset(nameof(GoogleTranslateAPI), () => Client = new HttpClient());

    /// <summary>The client requests go through; tests put a fake handler behind it.</summary>
    public static HttpClient Client { get; set; } = new();

    /// <summary>Faults with the request's error; without a host setting, faults before anything is sent.</summary>
    public static async Task<string> TranslateText(string fromLanguageId, string toLanguageId, string text)
    {
        var host = PlatformSettings.Get(HostSetting);
        if (string.IsNullOrWhiteSpace(host)) throw new InvalidOperationException($"No translation host is set ({HostSetting})");
        var address = new Uri(new Uri(host.EndsWith('/') ? host : host + "/"),
            string.Format(urlTemplate, Uri.EscapeDataString(fromLanguageId), Uri.EscapeDataString(toLanguageId), Uri.EscapeDataString(text)));
        using var response = await Client.GetAsync(address).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return GetTextTranslatedFromJson(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
    }

    /// <summary>One request for all the texts, joined by <see cref="splitMark"/>; the translation is split at the same mark.</summary>
    public static async Task<List<string>> TranslateListText(string fromLanguageId, string toLanguageId, List<string> listText)
    {
        var translated = await TranslateText(fromLanguageId, toLanguageId, string.Join(splitMark, listText)).ConfigureAwait(false);
        return translated.Split(splitMark).ToList();
    }

    /// <summary>The body is an array whose first element lists segments; each segment's first element is a translated piece.</summary>
    public static string GetTextTranslatedFromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        var pieces = document.RootElement[0].EnumerateArray().Select(segment => segment[0].GetString());
        return string.Concat(pieces);
    }
}
