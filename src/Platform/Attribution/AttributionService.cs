/*
 * Keeps attribution calls in static memory and sends nothing anywhere. SetHost and StartAdRevenue
 * overwrite single values, while SendEvent and LogAdRevenue append to two lists. No call checks
 * for an earlier one, so events are accepted before a host is set. Reset, registered when the
 * class is first used, empties it all again.
 */
using Engine;

namespace Platform.Attribution;

/// <summary>Stand-in for the install-attribution SDK: records its host, its ad-revenue module start and the events it is sent.</summary>
public static class AttributionService
{
    /// <summary>The setting naming the attribution service's host.</summary>
    public const string HostSetting = "TIDORA_ATTRIBUTION_HOST";
    private static readonly List<AttributionEvent> events = new();
    private static readonly List<AdRevenueReport> adRevenue = new();

    static AttributionService() => EngineStatics.RegisterReset("Platform.Attribution", Reset);

    public static string HostPrefix { get; private set; } = "";
    public static string HostName { get; private set; } = "";
    public static bool AdRevenueStarted { get; private set; }
    /// <summary>
    /// A live view, not a snapshot: it grows with later events and empties on reset.
    /// </summary>
    public static IReadOnlyList<AttributionEvent> Events => events;
    public static IReadOnlyList<AdRevenueReport> AdRevenue => adRevenue;

    public static void SetHost(string prefix, string name)
    {
        // Null is stored as an empty string, so readers need no null check.
        HostPrefix = prefix ?? "";
        HostName = name ?? "";
    }

    public static void StartAdRevenue() => AdRevenueStarted = true;

    /// <summary>
    /// The values are copied, so a caller may reuse its dictionary without altering the record; a
    /// null dictionary throws.
    /// </summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        events.Add(new AttributionEvent(name, new Dictionary<string, string>(values)));

    /// <summary>The ad-revenue module's report of one paid impression.</summary>
    public static void LogAdRevenue(string network, string mediationNetworkType, double revenue, string currency, IReadOnlyDictionary<string, string> values) =>
        adRevenue.Add(new AdRevenueReport(network, mediationNetworkType, revenue, currency, new Dictionary<string, string>(values)));

    private static void Reset()
    {
        events.Clear();
        adRevenue.Clear();
        HostPrefix = HostName = "";
        AdRevenueStarted = false;
    }
}
