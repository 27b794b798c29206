using System.Collections;
using System.Text;
using Engine;
using Platform;
using Platform.Http;
using Tidora;

namespace LumenoSDK;

/// <summary>The game's own event collector client: turns an event into the collector's JSON record, and owns the POST that would deliver it (which nothing starts).</summary>
public sealed class Tallyra : LN_Singleton<Tallyra>
{
    /// <summary>Settings (environment or the machine's settings file), never shipped with the game.</summary>
    public const string ApiKeySetting = "TIDORA_COLLECTOR_API_KEY";
    public const string EndpointSetting = "TIDORA_COLLECTOR_URL";

    private string apiKey = "";
    private bool isTestRealtime;
    private string URL = "";

    static Tallyra() => EngineStatics.RegisterReset("LumenoSDK.Tallyra", () => StartInTestMode = false);

    /// <summary>Test mode for clients created from now on; off by default, the test start scene's switch turns it on.</summary>
    public static bool StartInTestMode { get; set; }

    /// <summary>Records carry the tester's user id, and the test start scene and the loading bar wait for one.</summary>
    public bool IsTestRealtime => isTestRealtime;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        apiKey = PlatformSettings.Get(ApiKeySetting) ?? "";
        URL = PlatformSettings.Get(EndpointSetting) ?? "";
        isTestRealtime = StartInTestMode;
    }

    /// <summary>Extends the caller's map with the collector's fields and answers the compact record; the record is not delivered.</summary>
    public string LogEvent(string eventName, Dictionary<string, object> parameters)
    {
        long timestamp = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds();
        if (isTestRealtime) parameters["user_id"] = OtherSaveDI.UserID;
        parameters["_ts"] = timestamp;
        parameters["app_id"] = Application.Identifier;
        parameters["app_version"] = Application.Version;
        parameters["event_name"] = eventName;
        return LN_Json.WriteCompact(parameters);
    }

    /// <summary>Posts one record to the collector and waits for the answer, which it ignores; refuses an endpoint that is not https or a missing key.</summary>
    public IEnumerator SendPostRequest(string jsonPayload)
    {
        if (!Uri.TryCreate(URL, UriKind.Absolute, out var endpoint) || endpoint.Scheme != Uri.UriSchemeHttps)
        {
            // The endpoint and the key are settings and stay out of the log.
            Log.Error("[Tallyra] The collector endpoint is not set to an https address; nothing is sent.");
            yield break;
        }
        if (apiKey.Length == 0)
        {
            Log.Error("[Tallyra] The collector API key is not set; nothing is sent.");
            yield break;
        }
        var headers = new Dictionary<string, string> { ["X-API-KEY"] = apiKey, ["Content-Type"] = "application/json" };
        var request = HttpService.Send(new HttpPost(endpoint, headers, Encoding.UTF8.GetBytes(jsonPayload)));
        while (!request.IsDone) yield return null;
    }

    public string GetConnetType() => Application.InternetReachability switch
    {
        NetworkReachability.NotReachable => "offline",
        NetworkReachability.ReachableViaCarrierDataNetwork => "mobile_data",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "unknown",
    };
}
