/*
 * Checks the Tallyra client from both ends: the JSON record that LogEvent builds and the HTTP
 * request that SendPostRequest makes from such a record. Record tests compare key order as well as
 * values, with the help of KeysOf. Post tests put the endpoint and key into environment variables
 * through CollectorSettings, then run the returned coroutine by hand, one engine step per
 * MoveNext, and look at what HttpService received. Settings and test mode are put in place before
 * the test first touches Tallyra.Instance.
 */
using System.Text.Json;
using Engine;
using LumenoSDK;
using Platform.Http;
using Tidora;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class CollectorClientTests : PublisherFixture
{
    /// <summary>
    /// EnumerateObject yields properties in document order, which lets the tests pin the order of
    /// keys. ToArray must run before the document is disposed, as the query is lazy.
    /// </summary>
    private static string[] KeysOf(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void Test_mode_is_off_by_default_and_the_record_has_no_user_id()
    {
        var parameters = new Dictionary<string, object> { ["level"] = 3, ["result"] = "win" };
        var json = Tallyra.Instance!.LogEvent("level_end", parameters);

        Assert.False(Tallyra.Instance.IsTestRealtime);
        Assert.Equal(new[] { "level", "result", "_ts", "app_id", "app_version", "event_name" }, KeysOf(json));
        // LogEvent adds its own entries to the caller's dictionary: the 2 given plus 4 make 6.
        Assert.Equal(6, parameters.Count);
    }

    [Fact]
    public void In_test_mode_the_user_id_comes_before_the_timestamp_and_the_record_is_compact()
    {
        Tallyra.StartInTestMode = true;
        OtherSaveDI.UserID = "tester-7";
        // A fixed UTC time makes _ts exact: 1767323045 s since the Unix epoch, times 1000.
        WallClock.SetSource(() => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var parameters = new Dictionary<string, object> { ["level"] = 3, ["ratio"] = 0.5f, ["lose_by"] = "null" };
        var json = Tallyra.Instance!.LogEvent("level_end", parameters);

        Assert.Equal(new[] { "level", "ratio", "lose_by", "user_id", "_ts", "app_id", "app_version", "event_name" }, KeysOf(json));
        // The 3 given entries plus 4 standard ones and user_id make 8.
        Assert.Equal(8, parameters.Count);
        // Together with the next check this pins the whole text except the app_version entry,
        // whose value depends on the build.
        Assert.StartsWith("""{"level":3,"ratio":0.5,"lose_by":"null","user_id":"tester-7","_ts":1767323045000,"app_id":"com.tidora.game",""", json);
        Assert.EndsWith("\",\"event_name\":\"level_end\"}", json);
        Assert.DoesNotContain(" ", json);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "offline")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "mobile_data")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "wifi")]
    public void The_connection_type_follows_reachability(NetworkReachability reachability, string expected)
    {
        Application.InternetReachability = reachability;
        Assert.Equal(expected, Tallyra.Instance!.GetConnetType());
    }

    /// <summary>
    /// Each row breaks one condition: plain http with a key, no endpoint, and https without a key.
    /// </summary>
    [Theory]
    [InlineData("http://collector.example/push", "secret-key")]
    [InlineData("", "secret-key")]
    [InlineData("https://collector.example/push", "")]
    public void The_post_refuses_a_non_https_endpoint_or_a_missing_key_without_logging_either(string url, string key)
    {
        Logs.Expect("[Tallyra] The collector");
        using var settings = new CollectorSettings(url, key);
        // Each MoveNext runs the coroutine to its next yield, and the step between them lets the
        // engine advance a frame.
        var routine = Tallyra.Instance!.SendPostRequest("{}");
        while (routine.MoveNext()) Host.Step();
        Assert.Empty(HttpService.Posts);
        Assert.True(Logs.Contains(LogLevel.Error, "[Tallyra]"));
        // The length checks are needed because every string contains the empty string, so an empty
        // url or key would match any log entry.
        Assert.DoesNotContain(Logs.Entries, e => (url.Length > 0 && e.Text.Contains(url)) || (key.Length > 0 && e.Text.Contains(key)));
    }

    [Fact]
    public void The_post_sends_the_record_with_its_headers_and_waits_for_the_answer()
    {
        using var settings = new CollectorSettings("https://collector.example/push", "secret-key");
        var routine = Tallyra.Instance!.SendPostRequest("""{"a":1}""");
        int steps = 0;
        while (routine.MoveNext()) { Host.Step(); steps++; }

        var post = Assert.Single(HttpService.Posts);
        Assert.Equal("https://collector.example/push", post.Endpoint.ToString());
        Assert.Equal("secret-key", post.Headers["X-API-KEY"]);
        Assert.Equal("application/json", post.Headers["Content-Type"]);
        Assert.Equal("""{"a":1}""", System.Text.Encoding.UTF8.GetString(post.Body));
        // More than one step shows that the coroutine kept yielding for the answer instead of
        // ending right after the send.
        Assert.True(steps > 1);
        Assert.DoesNotContain(Logs.Entries, e => e.Text.Contains("secret-key"));
    }

    /// <summary>Sets the collector's settings in the environment for one test and creates the client afterwards.</summary>
    private sealed class CollectorSettings : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so these hold the values from before
        /// the test.
        /// </summary>
        private readonly string? previousUrl = Environment.GetEnvironmentVariable(Tallyra.EndpointSetting);
        private readonly string? previousKey = Environment.GetEnvironmentVariable(Tallyra.ApiKeySetting);

        public CollectorSettings(string url, string key)
        {
            // Setting null removes the variable, so an empty test argument stands for a setting
            // that is absent.
            Environment.SetEnvironmentVariable(Tallyra.EndpointSetting, url.Length == 0 ? null : url);
            Environment.SetEnvironmentVariable(Tallyra.ApiKeySetting, key.Length == 0 ? null : key);
        }

        public void Dispose()
        {
            Environment.SetEnvironmentVariable(Tallyra.EndpointSetting, previousUrl);
            Environment.SetEnvironmentVariable(Tallyra.ApiKeySetting, previousKey);
        }
    }
}
