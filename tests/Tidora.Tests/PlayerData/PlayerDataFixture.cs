using Engine;
using LumenoSDK;
using Platform.Analytics;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Tidora.Tests.DataTable;

namespace Tidora.Tests.PlayerData;

/// <summary>
/// The runner and the save store booted on the headless host in a temporary data folder, with a fake local clock;
/// the shipped tables unless a test ships its own.
/// </summary>
public abstract class PlayerDataFixture : GameDataFixture
{
    protected readonly HeadlessHost Host = new();
    protected DateTime Now = new(2026, 3, 10, 10, 0, 0);

    protected PlayerDataFixture()
    {
        WallClock.SetSource(() => Now);
        OrvaneRx.RegisterStartup();
        SaveGame.RegisterStartup();
        SceneManager.Register(0, "Empty", () => { });
        Host.Boot();
        Host.Step();
        // The analytics client must be ready, so name-only events are sent rather than queued.
        _ = FirebaseManager.Instance;
        Host.WaitUntil("the remote configuration to be fetched", () => FirebaseManager.IsDoneRemote, 600);
    }

    protected static SGNode Stored(string node, string key) => SaveGame.Default[node]![key]!;

    /// <summary>Boots the runner and the save store again, afresh, on a data folder, as a new launch of the game would.</summary>
    protected void ReopenIn(string folder)
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
        Application.PersistentDataPath = folder;
        WallClock.SetSource(() => Now);
        OrvaneRx.RegisterStartup();
        SaveGame.RegisterStartup();
        SceneManager.Register(0, "Empty", () => { });
        var host = new HeadlessHost();
        host.Boot();
        host.Step();
    }

    /// <summary>How often the subject emits while the action runs.</summary>
    protected static int Emissions(Subject subject, Action action)
    {
        var count = 0;
        var handle = subject.Subscribe(() => count++);
        action();
        handle?.Dispose();
        return count;
    }

    protected static List<T> Emissions<T>(Subject<T> subject, Action action)
    {
        var values = new List<T>();
        var handle = subject.Subscribe(values.Add);
        action();
        handle?.Dispose();
        return values;
    }

    /// <summary>The resource reports sent to analytics, as "event type name amount reason placement" lines.</summary>
    protected List<string> Reports() =>
        AnalyticsService.Calls.Where(c => c.Kind == AnalyticsCallKind.Event && c.Name.StartsWith("resource_", StringComparison.Ordinal))
            .Select(ReportLine).ToList();

    protected static int Tracked(string eventName) => AnalyticsService.EventsNamed(eventName).Count();

    protected List<string> Toasts() =>
        Logs.Entries.Select(e => e.Text).Where(t => t.StartsWith("Toast: ", StringComparison.Ordinal)).Select(t => t[7..]).ToList();

    private static string ReportLine(AnalyticsCall call)
    {
        var fields = call.Parameters.ToDictionary(p => p.Name, p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture));
        return $"{call.Name} {fields["resource_type"]} {fields["resource_name"]} {fields["resource_amount"]} " +
               $"{fields["reason"]} {fields["placement"]}";
    }
}
