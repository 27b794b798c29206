/*
 * Drives the client's start-up chain headless against a scripted configuration service and
 * analytics service, then checks the preferences, log lines, recorded calls and fetched events it
 * leaves. A test scripts its answers first, then calls StartClient, which steps frames until the
 * done flag is set or the frame limit runs out. Both services and the client are reached through
 * static members, so the classes share one collection, which keeps xUnit from running them side by
 * side. Work done between asking for the client and stepping frames happens before the client is
 * ready, and several tests rely on that gap.
 */
using Engine;
using LumenoSDK;
using Platform.Analytics;
using Platform.RemoteConfig;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class RemoteConfigFetchTests : PublisherFixture
{
    /// <summary>
    /// Pairs each result with the done flag as it stood during the call, so the list proves order
    /// as well as outcome: (true, false) is a success raised before the flag was set.
    /// </summary>
    private readonly List<(bool Result, bool DoneAtCall)> raised = new();

    /// <summary>
    /// The base constructor runs first, so this subscription comes after its reset of the engine
    /// statics and before a test asks for the client.
    /// </summary>
    public RemoteConfigFetchTests() =>
        FirebaseManager.OnRemoteConfigFetched += result => raised.Add((result, FirebaseManager.IsDoneRemote));

    [Fact]
    public void The_copy_writes_every_declared_key_then_raises_before_marking_done()
    {
        // The fraction is cut off, not rounded: 12.9 is stored as 12.
        RemoteConfigService.SetServerValue("ads_interval", "12.9");
        RemoteConfigService.SetServerValue("hien_qc", "false");
        StartClient();

        Assert.Equal(new[] { (true, false) }, raised);
        Assert.True(FirebaseManager.IsDoneRemote);
        // The fallbacks here differ from the expected values, so a key the copy never wrote fails
        // instead of passing as 0.
        Assert.Equal(12, Preferences.GetInt("ads_interval", -1));
        Assert.Equal(0, Preferences.GetInt("hien_qc", -1));
        // Declared keys the service has no value for get the service's empty value, replacing the asset default.
        Assert.Equal(0, Preferences.GetInt("show_banner", -1));
        // This key is the one that proves defaults are replaced: show_banner would be 0 from its
        // asset default "no" as well, but the list's default is 1-2,3.
        Assert.Equal("", Preferences.GetString("list_category_must_have", "unset"));
        Assert.True(Logs.Contains("Remote Config fetch success! variable: ads_interval, value: 12, type Number"));
        Assert.True(Logs.Contains("Remote Config fetch success! variable: hien_qc, value: False, type Boolean"));
    }

    [Fact]
    public void The_chain_runs_dependency_check_defaults_two_fetches_and_activations_in_order()
    {
        StartClient();
        // The whole sequence is compared, so an extra, missing or swapped call fails.
        Assert.Equal(new[] { "set_defaults", "fetch", "activate", "fetch", "activate" },
            RemoteConfigService.Calls.Select(c => c.Operation));
        Assert.Equal(30, AnalyticsService.SessionTimeout.TotalMinutes);
        // The fixture asset does not declare draw_theme and no server value is scripted, so this 1
        // comes from defaults the client sets by itself.
        Assert.Equal("1", RemoteConfigService.GetValue("draw_theme").StringValue);
        var lines = Logs.Entries.Select(e => e.Text).ToList();
        Assert.True(lines.IndexOf("Fetching data...") < lines.IndexOf("==========> Get Remote Config"));
        // Only the start is matched because the line goes on with a time that differs from run to
        // run.
        Assert.Contains(lines, l => l.StartsWith("Remote data loaded and ready (last fetch time "));
    }

    [Fact]
    public void A_faulted_first_fetch_reports_false_then_the_copy_still_follows()
    {
        // One fault is scripted, so it hits the first fetch; the second one succeeds and lets the
        // copy run.
        RemoteConfigService.ScriptFetches(FetchResult.Fault);
        StartClient();
        // The fault raises false at once and the later copy raises true, so a listener can be
        // called twice, both times before the done flag.
        Assert.Equal(new[] { (false, false), (true, false) }, raised);
        Assert.True(FirebaseManager.IsDoneRemote);
        Assert.True(Logs.Contains("Fetch failed for unknown reason"));
    }

    [Theory]
    [InlineData(FetchResult.Throttled, "Fetch throttled until ")]
    [InlineData(FetchResult.Pending, "Latest Fetch call still pending.")]
    public void A_throttled_or_pending_first_fetch_is_logged_and_the_copy_still_follows(FetchResult first, string line)
    {
        RemoteConfigService.ScriptFetches(first);
        StartClient();
        Assert.True(Logs.Contains(line));
        // Unlike a fault, these two outcomes raise no false result; the single event is the
        // copy's.
        Assert.Equal(new[] { (true, false) }, raised);
        Assert.True(FirebaseManager.IsDoneRemote);
    }

    [Fact]
    public void Unavailable_dependencies_stop_everything_and_events_keep_queueing()
    {
        AnalyticsService.ScriptedDependencyStatus = DependencyStatus.UnavailableMissing;
        // The chain stops at the dependency check, so the limit of 120 frames is meant to run out.
        var client = StartClient(maxFrames: 120);
        SDKManager.AddTrackingEvent("ev_btn_sfx");

        Assert.True(Logs.Contains(LogLevel.Warning, "Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(FirebaseManager.IsReady);
        Assert.Empty(RemoteConfigService.Calls);
        Assert.Empty(raised);
        Assert.False(FirebaseManager.IsDoneRemote);
        // The client never becomes ready, so the event stays in the queue and nothing reaches the
        // analytics service.
        Assert.Equal(new[] { "ev_btn_sfx" }, client.QueuedEventNames);
        Assert.Empty(AnalyticsService.EventsNamed("ev_btn_sfx"));
    }

    [Fact]
    public void Events_logged_before_ready_are_replayed_by_name_only_in_order()
    {
        // No frame is stepped after the client is created, so it is not ready yet and both events
        // below are queued.
        var client = FirebaseManager.Instance!;
        SDKManager.AddTrackingEvent("ev_open_popup_spin");
        client.LogEvent("level_start", new[] { new AnalyticsParameter("level", 3L) });
        Assert.DoesNotContain(AnalyticsService.Calls, c => c.Kind == AnalyticsCallKind.Event);

        int initSuccess = 0;
        FirebaseManager.onFirebaseInitSuccess += () => initSuccess++;
        StartClient();

        var events = AnalyticsService.Calls.Where(c => c.Kind == AnalyticsCallKind.Event).ToList();
        Assert.Equal(new[] { "ev_open_popup_spin", "level_start" }, events.Select(e => e.Name));
        // The queue keeps names only, so the level parameter of 3 given above is lost on replay.
        Assert.All(events, e => Assert.Empty(e.Parameters));
        Assert.Equal(1, initSuccess);
        Assert.Empty(client.QueuedEventNames);
    }

    [Fact]
    public void User_properties_before_ready_are_dropped()
    {
        var client = FirebaseManager.Instance!;
        // Properties have no queue, unlike events: the value 1 set here never arrives, even after
        // the client is ready.
        client.SetUserProperty("current_level", "1");
        StartClient();
        client.SetUserProperty("current_level", "2");
        Assert.Equal(new[] { "2" }, AnalyticsService.Calls.Where(c => c.Kind == AnalyticsCallKind.UserProperty).Select(c => c.Value));
    }

    [Fact]
    public void A_failing_listener_neither_stops_the_others_nor_the_done_flag()
    {
        // The fixture's Dispose throws on errors the log did not expect, so the fault has to be
        // announced first.
        Logs.Expect("listener fault");
        // Plain assignment drops the constructor's listener and puts the throwing one first. The
        // recording listener is added after it, so it is reached only if the client survives the
        // first one's exception.
        FirebaseManager.OnRemoteConfigFetched = _ => throw new InvalidOperationException("listener fault");
        FirebaseManager.OnRemoteConfigFetched += result => raised.Add((result, FirebaseManager.IsDoneRemote));
        StartClient();
        Assert.Equal(new[] { (true, false) }, raised);
        Assert.True(FirebaseManager.IsDoneRemote);
        Assert.True(Logs.Contains(LogLevel.Exception, "listener fault"));
    }

    [Fact]
    public void A_second_client_stays_idle_so_one_chain_runs()
    {
        var first = FirebaseManager.Instance!;
        new GameObject("Wrapper").AddComponent<FirebaseManager>();
        StartClient();
        // The dependency check opens the chain, so a single check shows that the added component
        // did not start a chain of its own.
        Assert.Single(AnalyticsService.Calls, c => c.Kind == AnalyticsCallKind.DependencyCheck);
        Assert.Equal(new[] { (true, false) }, raised);
        Assert.Same(first, FirebaseManager.Instance);
    }
}
