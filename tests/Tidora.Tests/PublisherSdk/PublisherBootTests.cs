/*
 * Boots the complete game with its simulated services at their usual latencies and checks the
 * publisher start-up as a whole: one remote configuration chain, stored values for the declared
 * keys, and the SDKs running. It then logs two events after the boot and looks for them in the
 * analytics record file.
 */
using Engine;
using LumenoSDK;
using Platform.Analytics;
using Platform.Attribution;
using Platform.GameAnalytics;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The real program booted headless with its stand-in services at their default latencies.</summary>
[Collection("Engine statics")]
public sealed class PublisherBootTests
{
    /// <summary>
    /// Walks all root objects and includes inactive ones, so a disabled duplicate is counted as
    /// well.
    /// </summary>
    private static int Count<T>() where T : class =>
        World.Current.AllRoots().Sum(root => root.GetComponentsInChildren<T>(includeInactive: true).Length);

    [Fact]
    public void Boot_runs_one_remote_chain_copies_every_declared_key_and_starts_the_sdks()
    {
        using var game = HeadlessDriver.Boot(TidoraGame.Configure);
        // The loading bar's end also marks the remote configuration done, so wait for the copy itself.
        game.WaitUntil("game.Log.Contains(\"Remote Config fetch success! variable: draw_theme\")", () => game.Log.Contains("Remote Config fetch success! variable: draw_theme"), 600);

        Assert.Equal(1, Count<FirebaseManager>());
        // A second start of the chain would show up as another dependency check.
        Assert.Single(AnalyticsService.Calls, c => c.Kind == AnalyticsCallKind.DependencyCheck);
        // The variable name is the assertion message, so a failure names the missing key.
        foreach (var entry in LN_RemoteConfig.Load()!.Data) Assert.True(Preferences.HasKey(entry.VariableName), entry.VariableName);
        Assert.True(LN_Data.GetBoolData("hien_qc"));
        Assert.True(GameAnalyticsService.IsInitialized);
        Assert.True(AttributionService.AdRevenueStarted);
        Assert.False(Tallyra.Instance!.IsTestRealtime);

        SDKManager.AddTrackingEvent("ev_btn_sfx");
        GameTutorialLogManager.LogTutorialMerge("start");
        var lines = File.ReadAllLines(AnalyticsRecordFile.FilePath);
        Assert.Contains(lines, l => l.Contains("\"name\":\"ev_btn_sfx\""));
        // The headless run counts as having no network, so the connection type is recorded as
        // offline.
        Assert.Contains(lines, l => l.Contains("\"name\":\"connection_type\"") && l.Contains("\"value\":\"offline\""));
        Assert.Contains(lines, l => l.Contains("\"name\":\"tutorial_action\""));
    }
}
