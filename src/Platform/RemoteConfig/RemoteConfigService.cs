/*
 * Imitates a remote configuration in two steps: Fetch gathers server values into a waiting set,
 * and Activate makes that set the one GetValue reads. Both answer later through
 * MainThreadDispatch, so a caller has to wait for the fetch's completion before activating. Each
 * fetch takes its outcome from a scripted queue, and CompleteFetch records it in Info and, on
 * success, builds the values from the served defaults, a local file and the overrides. In-app
 * defaults are kept apart and are used only for keys that the active set lacks. The static state
 * lasts until Reset.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Platform.RemoteConfig;

/// <summary>Stand-in for the remote-configuration service: fetch and activate with a scripted result per fetch, answered from local values only.</summary>
public static class RemoteConfigService
{
    /// <summary>The setting that names a local JSON file of server values (an object of key to text, number or bool).</summary>
    public const string ServerFileSetting = "TIDORA_REMOTE_CONFIG_FILE";
    private const float DefaultFetchLatency = 0.2f;
    private const float DefaultActivateLatency = 0.05f;

    /// <summary>
    /// Consumed in order, one entry when Fetch is called and not when it completes, so overlapping
    /// fetches keep their scripted order.
    /// </summary>
    private static readonly Queue<FetchResult> scriptedFetches = new();
    private static readonly Dictionary<string, string> serverOverrides = new();
    private static readonly Dictionary<string, string> inAppDefaults = new();
    private static readonly List<RemoteConfigCall> calls = new();
    private static Dictionary<string, string> active = new();
    /// <summary>
    /// Values fetched but not yet activated; null when there is nothing to activate.
    /// </summary>
    private static Dictionary<string, string>? fetched;

    static RemoteConfigService() => EngineStatics.RegisterReset("Platform.RemoteConfig", Reset);

    /// <summary>The values the server holds before the file and the overrides are laid over them; none when unset.</summary>
    public static Func<IReadOnlyDictionary<string, string>>? ServedDefaults { get; set; }

    /// <summary>
    /// Read when the call is made, so a change does not affect calls already in flight.
    /// </summary>
    public static float FetchLatency { get; set; } = DefaultFetchLatency;
    public static float ActivateLatency { get; set; } = DefaultActivateLatency;

    public static ConfigInfo Info { get; private set; } = NoFetchYet();

    public static IReadOnlyList<RemoteConfigCall> Calls => calls;

    /// <summary>Scripts the results of the next fetches, one per fetch; unscripted fetches succeed.</summary>
    public static void ScriptFetches(params FetchResult[] results)
    {
        foreach (var r in results) scriptedFetches.Enqueue(r);
    }

    /// <summary>Lays one server value over the served defaults and the file.</summary>
    public static void SetServerValue(string key, string text) => serverOverrides[key] = text;

    public static void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        // Merges into the earlier defaults: a repeated key is overwritten and other keys stay.
        // Values become text here, so GetValue treats them like remote ones.
        foreach (var (key, value) in defaults) inAppDefaults[key] = ToText(value);
        calls.Add(new RemoteConfigCall("set_defaults", string.Join(",", defaults.Keys)));
    }

    /// <summary>Fetches the server values; the completion comes on the main thread after the latency.</summary>
    public static void Fetch(TimeSpan cacheExpiration, Action<FetchCompletion> onDone)
    {
        var result = scriptedFetches.Count > 0 ? scriptedFetches.Dequeue() : FetchResult.Success;
        calls.Add(new RemoteConfigCall("fetch", result.ToString()));
        // CompleteFetch runs before the callback is entered, so onDone already sees the updated
        // Info.
        MainThreadDispatch.After(FetchLatency, () => onDone(CompleteFetch(result)));
    }

    /// <summary>Makes the last fetched values the active ones; answers on the main thread whether anything was activated.</summary>
    public static void Activate(Action<bool> onDone)
    {
        calls.Add(new RemoteConfigCall("activate", ""));
        MainThreadDispatch.After(ActivateLatency, () =>
        {
            // Checked after the latency, not at the call. With the default latencies, Activate
            // called right after Fetch answers at about 0.05 s, before the fetch ends at 0.2 s,
            // and reports false; the fetched values then wait for another Activate.
            bool activated = fetched is not null;
            // Replaces the whole set, so a key missing from the new values falls back to its
            // in-app default.
            if (fetched is not null) active = fetched;
            fetched = null;
            onDone(activated);
        });
    }

    public static ConfigValue GetValue(string key)
    {
        // An active value wins even if it is empty text; only a missing key moves on to the
        // defaults.
        if (active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (inAppDefaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
        return new ConfigValue("", ValueSource.StaticValue);
    }

    /// <summary>
    /// Unsuccessful outcomes leave the waiting values and FetchTime as they were, so an earlier
    /// successful fetch can still be activated.
    /// </summary>
    private static FetchCompletion CompleteFetch(FetchResult result)
    {
        var now = WallClock.Now;
        switch (result)
        {
            case FetchResult.Fault:
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return new FetchCompletion(IsFaulted: true, IsCanceled: false);
            case FetchResult.Throttled:
                // Throttling does not fault the completion; callers can tell it from success only
                // through Info.
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = now.AddHours(1) };
                return new FetchCompletion(false, false);
            case FetchResult.Pending:
                Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
                return new FetchCompletion(false, false);
            default:
                // The values are gathered at completion, so an override set while the fetch was in
                // flight is included.
                fetched = ServerValues();
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Unknown, FetchTime = now };
                return new FetchCompletion(false, false);
        }
    }

    /// <summary>
    /// Later layers overwrite earlier ones: a key served as "5", given as 7 in the file and
    /// overridden with "9" ends as "9".
    /// </summary>
    private static Dictionary<string, string> ServerValues()
    {
        var values = new Dictionary<string, string>();
        if (ServedDefaults is { } served)
            foreach (var (key, text) in served()) values[key] = text;
        foreach (var (key, text) in ReadServerFile()) values[key] = text;
        foreach (var (key, text) in serverOverrides) values[key] = text;
        return values;
    }

    /// <summary>
    /// Runs on each successful fetch, so edits to the file count from the next one. Without a
    /// configured path it returns no values; a configured file that is missing logs an error.
    /// </summary>
    private static Dictionary<string, string> ReadServerFile()
    {
        var values = new Dictionary<string, string>();
        var path = PlatformSettings.Get(ServerFileSetting);
        if (string.IsNullOrEmpty(path)) return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var v = property.Value;
                switch (v.ValueKind)
                {
                    case JsonValueKind.String: values[property.Name] = v.GetString() ?? ""; break;
                    // The raw text keeps the number exactly as written, so 1.50 stays "1.50".
                    case JsonValueKind.Number: values[property.Name] = v.GetRawText(); break;
                    case JsonValueKind.True: values[property.Name] = "true"; break;
                    case JsonValueKind.False: values[property.Name] = "false"; break;
                    // The key is skipped, which lets a served default for it show through.
                    default: Log.Warning($"Remote config file value of {property.Name} is not a text, number or bool and is ignored"); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config file {path} is unreadable and is ignored: {e.Message}");
            values.Clear();
        }
        return values;
    }

    /// <summary>
    /// Produces text that ConfigValue can read back: 0.5 becomes "0.5" even where the current
    /// culture writes a decimal comma.
    /// </summary>
    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Reports Success before any fetch has run; the minimum FetchTime is what tells this state
    /// apart.
    /// </summary>
    private static ConfigInfo NoFetchYet() =>
        new(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue, DateTime.MinValue);

    private static void Reset()
    {
        scriptedFetches.Clear();
        serverOverrides.Clear();
        inAppDefaults.Clear();
        calls.Clear();
        active = new Dictionary<string, string>();
        fetched = null;
        // The source of served values is dropped too, so it has to be set again after a reset.
        ServedDefaults = null;
        FetchLatency = DefaultFetchLatency;
        ActivateLatency = DefaultActivateLatency;
        Info = NoFetchYet();
    }
}
