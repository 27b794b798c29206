/*
 * Runs the ad facade on the simulated network: a test scripts what loads and shows will answer,
 * starts the ads, steps the host, then reads the outcome from callbacks, log lines, analytics
 * events and toasts. Scripts, remote values and the ads-removed flag are set before
 * SimulatedAds.Start, because starting already begins loading. Both loaders are components on the
 * facade's object, and MediationManager.IsShowingAds is the flag they share with the game.
 */
using Engine;
using LumenoSDK;
using Platform.Ads;
using Platform.Analytics;
using Tidora.Tests.GUI;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The interstitial and rewarded loaders over the simulated network: the tier walk and back-off, the show outcomes and their callbacks, the interstitial gates and the ad analytics lines.</summary>
[Collection("Engine statics")]
public sealed class AdLoaderTests : PopupFixture
{
    private MediationManager Facade => MediationManager.Instance!;
    private Rewarded RewardedAds => Facade.GetComponent<Rewarded>()!;
    private Interstitials InterstitialAds => Facade.GetComponent<Interstitials>()!;

    private static Dictionary<string, object> Parameters(AnalyticsCall call) => call.Parameters.ToDictionary(p => p.Name, p => p.Value);

    /// <summary>
    /// Both ad formats report under the same event name, so the events are told apart by their
    /// ad_format parameter.
    /// </summary>
    private static List<Dictionary<string, object>> Requests(string format) =>
        AnalyticsService.EventsNamed("ad_request").Select(Parameters).Where(p => (string)p["ad_format"] == format).ToList();

    /// <summary>
    /// The wait is 2 to the power of failed passes plus one, with the exponent capped at 6: 0 gives
    /// 2, 4 gives 32, 5 gives 64, and 9 stays at 64.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(4, 32)]
    [InlineData(5, 64)]
    [InlineData(9, 64)]
    public void The_wait_after_a_failed_pass_doubles_up_to_64_seconds(int failedPassesBefore, float seconds) =>
        Assert.Equal(seconds, TieredAdLoader.BackOffSeconds(failedPassesBefore));

    [Fact]
    public void Failed_loads_walk_the_tiers_at_once_then_back_off_and_a_fill_resets_the_wait()
    {
        // Two whole passes fail, then the top tier fills; after the show the next pass fails again.
        SimulatedAdNetwork.ScriptLoads(AdFormat.Rewarded, false, false, false, false, false, false, true, false, false, false);
        SimulatedAds.Start(Host);
        // Two failed passes of three loads at 1.5 seconds each, the waits of 2 and 4 seconds after
        // them, and 0.6 for the load that fills: 9.6 seconds in all.
        Host.StepSeconds(1.5f + 2 + 1.5f + 4 + 0.6f);

        var ids = Facade.LIST_REWARDED_ID;
        var rewardedLoads = SimulatedAdNetwork.LoadRequests.Where(ids.Contains).ToList();
        // Each pass starts again from the top tier, and the walk stops at the first fill.
        Assert.Equal(new[] { ids[0], ids[1], ids[2], ids[0], ids[1], ids[2], ids[0] }, rewardedLoads);
        Assert.Equal(new[] { "[Rewarded] Reached lowest tier, retry #1 after 2s", "[Rewarded] Reached lowest tier, retry #2 after 4s" },
            SdkLines("[Rewarded] Reached lowest tier"));
        Assert.Equal(0, RewardedAds.RetryAttempt);
        Assert.True(Facade.IsRewardedReady());

        Facade.ShowRewarded(_ => { }, "test");
        SimulatedAds.RunUntilNoAd(Host);
        Host.StepSeconds(1.6f);
        // The last three scripted failures make up one pass after the show. Its retry is #1 after
        // 2 seconds; had the fill not reset the counter it would be #3 after 8.
        Assert.Equal("[Rewarded] Reached lowest tier, retry #1 after 2s", SdkLines("[Rewarded] Reached lowest tier").Last());
    }

    [Fact]
    public void Each_load_reports_its_start_and_its_answer_and_a_tier_walk_reports_every_attempt()
    {
        SimulatedAdNetwork.ScriptLoads(AdFormat.Interstitial, false, true);
        SimulatedAds.Start(Host);
        Host.StepSeconds(0.6f);

        var inter = Requests("INTER");
        // Only the fill, which comes last, has is_load 1 and names a network; the events before it
        // carry 0 and an empty source.
        Assert.Equal(new[] { 0, 0, 1 }, inter.Select(p => Convert.ToInt32(p["is_load"])));
        Assert.Equal(new[] { "", "", SimulatedAdNetwork.NetworkName }, inter.Select(p => (string)p["ad_source"]));
        Assert.All(inter, p => Assert.Equal(new[] { "ad_format", "ad_platform", "ad_source", "is_load", "load_time" }, p.Keys));
        Assert.All(inter, p => Assert.Equal("Max", p["ad_platform"]));
        // Rewarded loads are not scripted here, so the first one fills and gives just a start and
        // an answer.
        Assert.Equal(2, Requests("REWARDED").Count);
    }

    /// <summary>
    /// Watched needs no setup of its own; the other cases each change one thing before the request.
    /// </summary>
    public enum RewardedCase { Watched, Skipped, NotReady, DisplayFailed, NotStarted }

    /// <summary>
    /// The columns after the case are the callback's answer, whether IsShowingAds is still set
    /// inside the callback, and whether the no-ads toast appears. Only a failed display calls back
    /// with the flag still set, and only requests with no ad to show raise the toast.
    /// </summary>
    [Theory]
    [InlineData(RewardedCase.Watched, true, false, false)]
    [InlineData(RewardedCase.Skipped, false, false, false)]
    [InlineData(RewardedCase.NotReady, false, false, true)]
    [InlineData(RewardedCase.DisplayFailed, false, true, false)]
    [InlineData(RewardedCase.NotStarted, false, false, true)]
    public void A_rewarded_request_calls_back_once_with_true_only_for_a_watched_ad(RewardedCase @case, bool result, bool showingAtCallback, bool toast)
    {
        if (@case == RewardedCase.NotReady) SimulatedAdNetwork.SetFill(AdFormat.Rewarded, false);
        if (@case == RewardedCase.Skipped) SimulatedAds.RewardedEnds(watched: false);
        if (@case == RewardedCase.DisplayFailed) SimulatedAdNetwork.ScriptShow(AdFormat.Rewarded, AdShowOutcome.DisplayFailed);
        if (@case != RewardedCase.NotStarted) SimulatedAds.Start(Host);
        var answers = new List<(bool Watched, bool ShowingAds)>();

        Facade.ShowRewarded(watched => answers.Add((watched, MediationManager.IsShowingAds)), "test_place");
        SimulatedAds.RunUntilNoAd(Host);
        // The extra time gives a second callback the chance to appear, since the list must hold
        // exactly one answer.
        Host.StepSeconds(0.2f);

        Assert.Equal(new[] { (result, showingAtCallback) }, answers);
        Assert.Equal(toast, Toasts().Contains(MediationManager.NoAdsToast));
        Assert.False(MediationManager.IsShowingAds);
        Assert.True(SoundManager.Exists is false || SoundManager.Instance.IsOnAds);
    }

    [Fact]
    public void A_request_while_a_rewarded_ad_shows_is_answered_false_and_the_watched_ad_still_pays_its_caller()
    {
        SimulatedAds.Start(Host);
        var answers = new List<string>();

        Facade.ShowRewarded(w => answers.Add("first " + w), "a");
        Host.StepFrames(3);
        Assert.True(MediationManager.IsShowingAds);
        // Answered within the call itself, before another frame runs. It must not replace the
        // first caller's callback or placement, which the asserts after the ad closes confirm.
        Facade.ShowRewarded(w => answers.Add("second " + w), "b");
        Assert.Equal(new[] { "second False" }, answers);
        SimulatedAds.RunUntilNoAd(Host);

        Assert.Equal(new[] { "second False", "first True" }, answers);
        Assert.Equal("a", (string)Parameters(AnalyticsService.EventsNamed("ad_complete").Single())["placement"]);
        // Once the ad has closed, a request is taken again.
        Host.StepSeconds(0.6f);
        // A shown ad is used up, so the 0.6 seconds before this call leave time for the next one
        // to load.
        Facade.ShowRewarded(w => answers.Add("third " + w), "c");
        SimulatedAds.RunUntilNoAd(Host);
        Assert.Equal("third True", answers.Last());
    }

    [Fact]
    public void A_shown_ad_holds_the_game_and_pays_the_reward_before_it_closes()
    {
        SimulatedAds.Start(Host);
        var order = new List<string>();
        SimulatedAdNetwork.Rewarded.OnAdDisplayedEvent += (_, _) => order.Add("displayed");
        SimulatedAdNetwork.Rewarded.OnAdRevenuePaidEvent += (_, _) => order.Add("revenue");
        SimulatedAdNetwork.Rewarded.OnAdReceivedRewardEvent += (_, _) => order.Add("reward");
        SimulatedAdNetwork.Rewarded.OnAdHiddenEvent += (_, _) => order.Add("hidden");
        // The probe writes to the same list as the ad events, which puts pause and resume in
        // sequence with them.
        new GameObject("Probe").AddComponent<PauseProbe>().Seen = order;
        float clock = 0;

        Facade.ShowRewarded(_ => order.Add("callback"), "p");
        Host.StepFrames(2);
        // Read once the ad is up. Three more frames leave it unchanged, so even unscaled time
        // stands still during an ad.
        clock = Time.UnscaledTime;
        Host.StepFrames(3);

        Assert.Equal(clock, Time.UnscaledTime);
        SimulatedAds.RunUntilNoAd(Host);
        // The loader's own hidden handler, subscribed first, runs the callback.
        Assert.Equal(new[] { "paused", "displayed", "revenue", "reward", "resumed", "callback", "hidden" }, order);
        var complete = Parameters(AnalyticsService.EventsNamed("ad_complete").Single());
        Assert.Equal(("REWARDED", "p"), ((string)complete["ad_format"], (string)complete["placement"]));
        var impression = Parameters(AnalyticsService.EventsNamed("ad_impression").Single());
        Assert.Equal(("REWARDED", "p", 1, "USD"), ((string)impression["ad_format"], (string)impression["placement"], Convert.ToInt32(impression["is_show"]), (string)impression["currency"]));
        Assert.Equal(SimulatedAdNetwork.RevenuePerImpression, (double)impression["value"]);
        // The single impression is also passed on to the attribution service, exactly once.
        Assert.Single(Platform.Attribution.AttributionService.AdRevenue);
    }

    /// <summary>
    /// The first two rows turn on the interval, 31 or 20 seconds against 30. The last two turn on
    /// the level, 1 or 2 against a gate of 2, so the gate level itself is allowed.
    /// </summary>
    [Theory]
    [InlineData(30, 3, 4, 31f, true)]
    [InlineData(30, 3, 4, 20f, false)]
    [InlineData(0, 2, 1, 1f, false)]
    [InlineData(0, 2, 2, 1f, true)]
    public void An_interstitial_is_ready_only_after_the_interval_and_from_the_gate_level(int interval, int gateLevel, int level, float seconds, bool ready)
    {
        SetRemote("ads_interval", interval);
        SetRemote("level_can_show_ads_inter", gateLevel);
        LevelDI.CheatSetLevel(level);
        SimulatedAds.Start(Host);
        Host.StepSeconds(seconds - 0.9f);

        Assert.Equal(ready, Facade.IsInterstitialReady());
        // Holds in all four rows, so the resume check ignores both the interval and the gate
        // level.
        Assert.True(Facade.IsInterstitialResumeReady());
    }

    [Fact]
    public void A_closed_interstitial_calls_back_while_still_showing_and_restarts_the_interval()
    {
        SetRemote("ads_interval", 0);
        SetRemote("level_can_show_ads_inter", 0);
        SimulatedAds.Start(Host);
        var answers = new List<(bool, bool)>();

        Facade.ShowInterstitials("level_end", false, ok => answers.Add((ok, MediationManager.IsShowingAds)));
        SimulatedAds.RunUntilNoAd(Host);

        // The callback runs before IsShowingAds is cleared, so code inside it still sees an ad as
        // showing.
        Assert.Equal(new[] { (true, true) }, answers);
        Assert.False(MediationManager.IsShowingAds);
        // The time since the last interstitial starts again at the close; the range allows for a
        // little stepping afterwards.
        Assert.InRange(InterstitialAds.TimeInter, 0, 0.1f);
        Assert.Equal(new[] { "ads inters displayed count 1" }, SdkLines("ads inters displayed count"));
        Assert.Contains(Platform.Attribution.AttributionService.Events, e => e.Name == "af_inters_displayed_1_times");
    }

    [Fact]
    public void The_interstitial_refuses_inside_its_interval_and_still_calls_back()
    {
        SetRemote("ads_interval", 30);
        SimulatedAds.Start(Host);
        var answers = new List<bool>();

        // Called on the loader, not the facade, so the refusal comes from the loader's own
        // interval check.
        InterstitialAds.ShowInterstitial("level_end", false, answers.Add);

        // A refusal must still answer, or a caller waiting to continue would hang.
        Assert.Equal(new[] { false }, answers);
        Assert.Single(SdkLines("Interstitial threshold not reacherd"));
        Assert.Null(SimulatedAdNetwork.ShownAd);
    }

    [Fact]
    public void With_ads_removed_only_rewarded_ads_start_and_interstitials_answer_true_at_once()
    {
        // Set before the start, which is when it is decided whether interstitials begin at all.
        AdsDI.IsRemovedAdsForever = true;
        SimulatedAds.Start(Host);
        var answers = new List<bool>();

        Facade.ShowInterstitials("level_end", true, answers.Add);

        // True arrives with no frame stepped and no ad shown, so it does not prove that an
        // interstitial was seen.
        Assert.Equal(new[] { true }, answers);
        Assert.False(InterstitialAds.IsStarted);
        // Stays false although rewarded ads are ready, so this flag does not tell whether a
        // rewarded ad can be shown.
        Assert.False(MediationManager.IsInitialize);
        Assert.True(Facade.IsRewardedReady());
    }

    private sealed class PauseProbe : Behaviour
    {
        /// <summary>
        /// Null until the test assigns its list after AddComponent; a pause call before that is
        /// ignored.
        /// </summary>
        public List<string>? Seen;

        protected internal override void OnApplicationPause(bool paused) => Seen?.Add(paused ? "paused" : "resumed");
    }
}
