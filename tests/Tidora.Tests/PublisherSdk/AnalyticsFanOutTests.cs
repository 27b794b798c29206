/*
 * Checks where SDKManager sends an event and in what form: to the analytics service, to the
 * attribution service, or to the alarm bridge for later delivery. The simulated services record
 * each call in static lists, which the tests read back in sending order. The constructor starts
 * the client before each test, and the fixture's log shows which sends are also written as lines.
 */
using System.Text.Json;
using Engine;
using LumenoSDK;
using Platform.Analytics;
using Platform.Attribution;
using Platform.GameAnalytics;
using Tidora;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class AnalyticsFanOutTests : PublisherFixture
{
    public AnalyticsFanOutTests() => StartClient();

    /// <summary>
    /// Keeps the sending order, so a test can skip the calls it has already checked.
    /// </summary>
    private static List<AnalyticsCall> UserPropertyCalls() =>
        AnalyticsService.Calls.Where(c => c.Kind == AnalyticsCallKind.UserProperty).ToList();

    [Fact]
    public void Parameters_keep_their_types_and_a_missing_value_is_the_text_null()
    {
        SDKManager.AddTrackingEvent("typed", new Dictionary<string, object>
        {
            ["i"] = 5, ["f"] = 1.5f, ["d"] = 2.25, ["s"] = "text", ["n"] = null!, ["l"] = 7L,
        }, false);

        var sent = AnalyticsService.EventsNamed("typed").Single().Parameters;
        Assert.Equal(new[] { "i", "f", "d", "s", "n", "l" }, sent.Select(p => p.Name));
        // Only int, float and double are sent as numbers, widened to long or double. A long is not
        // among them: 7L goes out as the text 7, just as null goes out as the word null.
        Assert.Equal(new[] { ParameterKind.Integer, ParameterKind.Double, ParameterKind.Double, ParameterKind.Text, ParameterKind.Text, ParameterKind.Text },
            sent.Select(p => p.Kind));
        Assert.Equal(new object[] { 5L, 1.5, 2.25, "text", "null", "7" }, sent.Select(p => p.Value));
    }

    [Fact]
    public void User_properties_are_refreshed_before_each_event_and_sent_only_when_changed()
    {
        SDKManager.AddTrackingEvent("first", new Dictionary<string, object>(), false);
        SDKManager.AddTrackingEvent("second", new Dictionary<string, object>(), false);
        // Three properties for two events: the second event finds nothing changed and sends none.
        Assert.Equal(new[] { ("connection_type", "offline"), ("current_level", "1"), ("current_build_n", "1") },
            UserPropertyCalls().Select(c => (c.Name, c.Value!)));

        // The level is set as a zero-based index and reported one higher, so 4 is sent as 5.
        LevelDI.CheatSetLevel(4);
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        SDKManager.AddTrackingEvent("third", new Dictionary<string, object>(), false);
        // The first three calls belong to the earlier events. The build number has not changed, so
        // only two new ones follow.
        Assert.Equal(new[] { ("connection_type", "wifi"), ("current_level", "5") },
            UserPropertyCalls().Skip(3).Select(c => (c.Name, c.Value!)));
    }

    [Fact]
    public void A_name_only_event_goes_to_the_analytics_service_alone()
    {
        SDKManager.AddTrackingEvent("ev_full_piggy");
        Assert.Single(AnalyticsService.EventsNamed("ev_full_piggy"));
        // This overload skips the user property refresh that comes before an event with
        // parameters.
        Assert.Empty(UserPropertyCalls());
        Assert.True(Logs.Contains("Firebase log: ev_full_piggy"));
    }

    [Fact]
    public void An_analytics_failure_is_logged_and_never_reaches_the_caller()
    {
        Logs.Expect("text form failed");
        var parameters = new Dictionary<string, object> { ["bad"] = new ThrowingText() };
        // The value's ToString throws while the parameters are being converted, so the event is
        // dropped before anything is recorded. The caller sees no exception, only the log does.
        SDKManager.AddTrackingEvent("broken", parameters, false);
        Assert.True(Logs.Contains(LogLevel.Exception, "text form failed"));
        Assert.Empty(AnalyticsService.EventsNamed("broken"));
    }

    [Fact]
    public void An_event_for_delayed_delivery_goes_to_the_alarm_bridge_and_is_not_sent_now()
    {
        // Read only for its side effect: it brings the bridge into being, and the step gives it a
        // frame before the event is sent.
        _ = AlarmManagerBridge.Instance;
        Host.Step();

        SDKManager.AddTrackingEvent("later", new Dictionary<string, object> { ["a"] = 1 }, true);

        Assert.Empty(AnalyticsService.EventsNamed("later"));
        var alarm = Assert.Single(Platform.Android.SimulatedAlarmPlugin.Scheduled);
        // The parameters travel as JSON text, with the integer still written as a number.
        Assert.Equal(("later", "{\"a\":1}", false), (alarm.EventName, alarm.JsonParameters, alarm.PushToCollector));
    }

    [Fact]
    public void Attribution_events_carry_their_value_map_and_only_the_plain_one_is_logged()
    {
        SDKManager.PushAFEvent("completed_level_3");
        SDKManager.PushAFEvent("af_achieved_level", new Dictionary<string, string> { ["complete_level"] = "3" });
        Assert.Equal(new[] { "completed_level_3", "af_achieved_level" }, AttributionService.Events.Select(e => e.Name));
        // The plain overload sends an empty map rather than null, so readers of Values need no
        // null check.
        Assert.Empty(AttributionService.Events[0].Values);
        Assert.Equal("3", AttributionService.Events[1].Values["complete_level"]);
        Assert.True(Logs.Contains(LogLevel.Info, "====> Lumeno SDK: af_sendEvent completed_level_3"));
        Assert.False(Logs.Contains("af_sendEvent af_achieved_level"));
    }

    [Fact]
    public void The_wrapper_starts_game_analytics_and_the_ad_revenue_module_on_its_first_frame()
    {
        var manager = SDKManager.Instance!;
        // Creating the manager starts neither service; that waits for its first frame, so code
        // running earlier cannot count on them.
        Assert.False(GameAnalyticsService.IsInitialized);
        Host.Step();
        Assert.True(GameAnalyticsService.IsInitialized);
        Assert.True(AttributionService.AdRevenueStarted);
        // The manager moves itself to the persistent scene, so a scene load does not destroy it.
        Assert.Equal("DontDestroyOnLoad", manager.GameObject.Scene!.Name);
    }

    private sealed class ThrowingText
    {
        /// <summary>
        /// Fails at the moment a parameter is turned into text, which puts the error inside the
        /// send.
        /// </summary>
        public override string ToString() => throw new InvalidOperationException("text form failed");
    }
}
