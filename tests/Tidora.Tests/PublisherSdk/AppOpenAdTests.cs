/*
 * Boots the whole game headless and checks when the app-open ad appears, judging by the driver's
 * log, the recorded analytics events and the simulated ad network. Each test starts the game with
 * Launch, brings it to the end of loading with RunBoot and then imitates leaving the app with
 * LeaveAndReturn. Launches within one test share a temporary folder, so a second launch finds what
 * the first one saved. Engine, clock and services hold static state, which is why the class sits
 * in a shared xUnit collection whose tests do not run in parallel with each other.
 */
using Engine;
using LumenoSDK;
using Platform.Ads;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The app-open ad of the real program: skipped at a new user's first launch, shown over the loading bar at the next, and on returns to the game except the first and those after another full-screen ad.</summary>
[Collection("Engine statics")]
public sealed class AppOpenAdTests : IDisposable
{
    /// <summary>
    /// The log keeps growing during a launch, so tests compare running totals of this text (0, then
    /// 1, then 2).
    /// </summary>
    private const string ShownOnResume = "AppOpenAdManager-ShowAppOpenAd-isShowAOA:False";
    private readonly string folder = Directory.CreateTempSubdirectory("app-open").FullName;

    private HeadlessDriver Launch()
    {
        var driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            // Set after Configure, so these zeros win over any latency it chooses.
            AnalyticsService.DependencyCheckLatency = 0;
            RemoteConfigService.FetchLatency = 0;
            RemoteConfigService.ActivateLatency = 0;
        }, folder);
        return driver;
    }

    /// <summary>
    /// The callback runs before the end condition is checked, so it also sees the last polled
    /// state. Exists is tested before Instance is touched, and the limit of 900 turns a stuck boot
    /// into a failed assertion.
    /// </summary>
    private static void RunBoot(HeadlessDriver driver, Action? eachFrame = null) =>
        Assert.True(driver.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return BootGame.Exists && BootGame.Instance.IsDoneLoading;
        }, 900), "the boot did not end");

    private static void LeaveAndReturn(HeadlessDriver driver)
    {
        driver.Host.Pause();
        driver.Step();
        driver.Host.Resume();
        // The ad gets 0.7 s to open after the resume; the next line then waits until it has
        // closed, so the next step starts with no ad on screen.
        driver.StepSeconds(0.7f);
        SimulatedAds.RunUntilNoAd(driver.Host);
    }

    private static int Count(HeadlessDriver driver, string line) => driver.Log.Entries.Count(e => e.Text.Contains(line, StringComparison.Ordinal));

    [Fact]
    public void A_new_users_first_loaded_ad_is_skipped_once_and_the_next_launch_shows_it_over_the_loading_bar()
    {
        using (var first = Launch())
        {
            RunBoot(first);
            Assert.Equal(1, Count(first, "AOA: Skipped - New user AOA flag is set. Resetting flag and skipping."));
            // The skip has cleared the flag, and disposing this driver ends the launch before the
            // second one boots on the same folder.
            Assert.False(MediationManager.IsNewUserAOA);
            Assert.Empty(AnalyticsService.EventsNamed("ad_complete"));
        }

        using var second = Launch();
        bool shownDuringBoot = false;
        // The result is latched with |= because the ad may already be closed when the boot ends.
        RunBoot(second, () => shownDuringBoot |= SimulatedAdNetwork.ShownAd?.Format == AdFormat.AppOpen);
        SimulatedAds.RunUntilNoAd(second.Host);
        second.StepSeconds(0.2f);

        Assert.True(shownDuringBoot);
        // Single also proves that exactly one ad was completed.
        var complete = AnalyticsService.EventsNamed("ad_complete").Single().Parameters.ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal(("resume_AOA", "Admob", "resume_ads"), ((string)complete["ad_format"], (string)complete["ad_platform"], (string)complete["placement"]));
        var impression = AnalyticsService.EventsNamed("ad_impression").Single().Parameters.ToDictionary(p => p.Name, p => p.Value);
        // Ad revenue comes in micros, a millionth of a currency unit, so 2,500,000 would be
        // reported as 2.5.
        Assert.Equal(SimulatedMobileAds.PaidMicros / 1_000_000d, (double)impression["value"]);
        Assert.Equal(1, AppOpenAdManager.Instance.RetryAttempt);
    }

    [Fact]
    public void Returns_to_the_game_show_the_ad_except_the_first_and_the_one_after_a_rewarded_ad()
    {
        using var driver = Launch();
        RunBoot(driver);
        driver.StepSeconds(1);

        LeaveAndReturn(driver);
        Assert.Equal(0, Count(driver, ShownOnResume));
        Assert.False(MediationManager.IsSkipResumeAds);

        LeaveAndReturn(driver);
        Assert.Equal(1, Count(driver, ShownOnResume));

        driver.StepSeconds(3);
        MediationManager.Instance!.ShowRewarded(_ => { }, "test");
        SimulatedAds.RunUntilNoAd(driver.Host);
        driver.StepSeconds(0.7f);
        Assert.Equal(1, Count(driver, ShownOnResume));
        // Filtered by format, because the app-open ad shown earlier logs ad_complete too.
        Assert.Equal(1, AnalyticsService.EventsNamed("ad_complete").Count(e => (string)e.Parameters.First(p => p.Name == "ad_format").Value == "REWARDED"));

        LeaveAndReturn(driver);
        Assert.Equal(2, Count(driver, ShownOnResume));
    }

    [Fact]
    public void An_ad_held_past_four_hours_is_not_shown_and_a_new_one_is_loaded()
    {
        using var driver = Launch();
        RunBoot(driver);
        // Uses up the skip of the first return, so the missing ad below can only be due to its
        // age.
        LeaveAndReturn(driver);
        int loads = SimulatedMobileAds.LoadRequests.Count;
        var later = DateTime.Now.AddHours(5);
        // The time is computed once, so the clock stands still five hours ahead, past the
        // four-hour limit.
        WallClock.SetSource(() => later);

        LeaveAndReturn(driver);

        Assert.Equal(1, Count(driver, "AOA: Ad time not valid. Triggering ad load."));
        Assert.Equal(0, Count(driver, ShownOnResume));
        Assert.Equal(loads + 1, SimulatedMobileAds.LoadRequests.Count);
    }

    public void Dispose()
    {
        // A file that is still held open must not fail a test that has already passed.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
