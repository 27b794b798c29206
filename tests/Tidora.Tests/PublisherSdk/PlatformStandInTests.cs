/*
 * Checks the simulated platform services the other tests rely on: callback timing, the analytics
 * record file and its rotation, the layers of remote configuration values, and the lookup of
 * settings. Remote values go through two stages, a fetch and then an activation inside its
 * callback, and can be read only after the second. Tests that point an environment variable at
 * their own file restore it in a finally block, because the environment is shared by the whole
 * process.
 */
using System.Text.Json;
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class PlatformStandInTests : PublisherFixture
{
    [Fact]
    public void Callbacks_come_on_the_main_thread_after_their_latency_never_inside_the_call()
    {
        RemoteConfigService.FetchLatency = 0.5f;
        // Managed thread ids are positive, so -1 means that the callback has not run.
        int calledOn = -1;
        float calledAt = -1;
        RemoteConfigService.Fetch(TimeSpan.Zero, _ =>
        {
            calledOn = Environment.CurrentManagedThreadId;
            calledAt = Time.UnscaledTime;
        });
        // Checked before any step: the callback must not run inside Fetch itself, even on the same
        // thread.
        Assert.Equal(-1, calledOn);
        float start = Time.UnscaledTime;
        Host.StepSeconds(0.3f);
        Assert.Equal(-1, calledOn);
        // 0.3 s is short of the 0.5 s latency, while 0.6 s in total is past it.
        Host.StepSeconds(0.3f);
        Assert.Equal(World.Current.MainThreadId, calledOn);
        // Callbacks run on a frame, so the time may overshoot by up to 0.05 s but must never fall
        // short.
        Assert.InRange(calledAt - start, 0.5f, 0.55f);
    }

    [Fact]
    public void Events_and_user_properties_are_appended_to_the_record_file_as_compact_json_lines()
    {
        AnalyticsService.LogEvent("level_start", new AnalyticsParameter("level", 4L), new AnalyticsParameter("ratio", 0.5), new AnalyticsParameter("play_type", "home"));
        AnalyticsService.SetUserProperty("current_level", "4");

        // Read without stepping the engine: each record must be in the file when its call returns.
        var lines = File.ReadAllLines(AnalyticsRecordFile.FilePath);
        Assert.Equal(2, lines.Length);
        // No value used here contains a space, so any space would come from JSON formatting.
        Assert.All(lines, l => Assert.DoesNotContain(" ", l));
        using var ev = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start", ev.RootElement.GetProperty("name").GetString());
        var p = ev.RootElement.GetProperty("params");
        Assert.Equal(4, p.GetProperty("level").GetInt64());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        Assert.Equal("home", p.GetProperty("play_type").GetString());
        using var prop = JsonDocument.Parse(lines[1]);
        Assert.Equal("user_property", prop.RootElement.GetProperty("type").GetString());
        Assert.Equal("4", prop.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void The_record_file_past_five_mebibytes_becomes_the_one_older_file_as_the_log_does()
    {
        var older = FileRotation.OlderFilePath(AnalyticsRecordFile.FilePath);
        File.WriteAllText(older, "the oldest record, dropped");
        // The file is filled to exactly the limit, so reaching it is enough to rotate at the next
        // write.
        File.WriteAllBytes(AnalyticsRecordFile.FilePath, new byte[FileRotation.RotateAtBytes]);

        AnalyticsService.LogEvent("level_start");

        Assert.Equal("analytics_record.1.jsonl", Path.GetFileName(older));
        // The length proves that the full file replaced the older one, whose text is gone; only
        // one older file is kept.
        Assert.Equal(FileRotation.RotateAtBytes, new FileInfo(older).Length);
        // The new event is written after the rotation, so it is the only line in the fresh file.
        Assert.Contains("\"level_start\"", Assert.Single(File.ReadAllLines(AnalyticsRecordFile.FilePath)));
    }

    [Fact]
    public void Server_values_come_from_the_served_defaults_then_the_file_then_the_overrides()
    {
        var file = Path.Combine(DataFolder, "remote.json");
        File.WriteAllText(file, """{ "a": 5, "b": true, "c": "from file" }""");
        var previous = Environment.GetEnvironmentVariable(RemoteConfigService.ServerFileSetting);
        Environment.SetEnvironmentVariable(RemoteConfigService.ServerFileSetting, file);
        try
        {
            // Each key tests one layer: a is served as 1 but the file says 5, b is only in the
            // file, c is in the file and overridden, and d is only served.
            RemoteConfigService.ServedDefaults = () => new Dictionary<string, string> { ["a"] = "1", ["d"] = "served" };
            RemoteConfigService.SetServerValue("c", "override");
            bool activated = false;
            // Activation has to wait for the fetch to finish, so it is started from the fetch
            // callback.
            RemoteConfigService.Fetch(TimeSpan.Zero, _ => RemoteConfigService.Activate(a => activated = a));
            Host.WaitUntil("the fetched values to be activated", () => activated, 120);

            Assert.Equal(5, RemoteConfigService.GetValue("a").DoubleValue);
            Assert.True(RemoteConfigService.GetValue("b").BooleanValue);
            Assert.Equal("override", RemoteConfigService.GetValue("c").StringValue);
            Assert.Equal("served", RemoteConfigService.GetValue("d").StringValue);
            var missing = RemoteConfigService.GetValue("e");
            // A key that no layer knows gives a static value of false, 0 and empty text instead of
            // throwing.
            Assert.Equal((ValueSource.StaticValue, false, 0d, ""), (missing.Source, missing.BooleanValue, missing.DoubleValue, missing.StringValue));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RemoteConfigService.ServerFileSetting, previous);
        }
    }

    [Fact]
    public void A_malformed_server_file_is_logged_and_ignored()
    {
        Logs.Expect("Remote config file");
        var file = Path.Combine(DataFolder, "remote.json");
        File.WriteAllText(file, "{ not json");
        var previous = Environment.GetEnvironmentVariable(RemoteConfigService.ServerFileSetting);
        Environment.SetEnvironmentVariable(RemoteConfigService.ServerFileSetting, file);
        try
        {
            // The override must still arrive, which shows that a bad file costs only its own layer
            // and not the whole fetch.
            RemoteConfigService.SetServerValue("a", "2");
            bool activated = false;
            RemoteConfigService.Fetch(TimeSpan.Zero, _ => RemoteConfigService.Activate(a => activated = a));
            Host.WaitUntil("the fetched values to be activated", () => activated, 120);
            Assert.Equal("2", RemoteConfigService.GetValue("a").StringValue);
            Assert.True(Logs.Contains(LogLevel.Error, "is unreadable and is ignored"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RemoteConfigService.ServerFileSetting, previous);
        }
    }

    [Fact]
    public void Activation_without_a_new_successful_fetch_changes_nothing()
    {
        RemoteConfigService.SetServerValue("a", "1");
        // The scripted result makes the fetch end as throttled, so the server value set above is
        // never taken over.
        RemoteConfigService.ScriptFetches(FetchResult.Throttled);
        // Nullable, so that an answer of false can be told from no answer yet.
        bool? activated = null;
        RemoteConfigService.Fetch(TimeSpan.Zero, done =>
        {
            // A throttled fetch still completes without a fault, so callers have to read the
            // outcome from Info.
            Assert.False(done.IsFaulted);
            RemoteConfigService.Activate(a => activated = a);
        });
        Host.WaitUntil("the activation to answer", () => activated.HasValue, 120);
        Assert.False(activated);
        Assert.Equal(ValueSource.StaticValue, RemoteConfigService.GetValue("a").Source);
        Assert.Equal(FetchFailureReason.Throttled, RemoteConfigService.Info.LastFetchFailureReason);
    }

    [Fact]
    public void Settings_come_from_the_environment_first_then_the_settings_file_and_a_bad_file_leaks_nothing()
    {
        Logs.Expect("Settings file is unreadable and is ignored");
        const string name = "TIDORA_TEST_ONLY_SETTING";
        var file = Path.Combine(DataFolder, Platform.PlatformSettings.DefaultFileName);
        File.WriteAllText(file, """{ "TIDORA_TEST_ONLY_SETTING": "from-file", "number": 5 }""");
        Assert.Equal("from-file", Platform.PlatformSettings.Get(name));
        // A JSON number in the file is returned as its text.
        Assert.Equal("5", Platform.PlatformSettings.Get("number"));
        Assert.Null(Platform.PlatformSettings.Get("absent"));

        Environment.SetEnvironmentVariable(name, "from-environment");
        // The variable exists only for this test, so the finally block removes it instead of
        // restoring a value. Left in place, it would hide the file in the checks below.
        try { Assert.Equal("from-environment", Platform.PlatformSettings.Get(name)); }
        finally { Environment.SetEnvironmentVariable(name, null); }

        // The closing brace is missing, so the file no longer parses. The next Get must notice the
        // rewrite and not answer with the value read earlier.
        File.WriteAllText(file, """{ "TIDORA_TEST_ONLY_SETTING": "secret-value" """);
        Assert.Null(Platform.PlatformSettings.Get(name));
        Assert.True(Logs.Contains(LogLevel.Error, "Settings file is unreadable"));
        // The error may report the bad file but must not quote its content, since settings can
        // hold secrets.
        Assert.DoesNotContain(Logs.Entries, e => e.Text.Contains("secret-value"));
    }
}
