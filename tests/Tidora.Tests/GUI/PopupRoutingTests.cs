/*
 * Checks how the popup manager routes requests: the interstitial gate, the pre-level popup on
 * replay, and the callbacks handed to tutorial, item and boost popups. Each test sets the remote
 * values or player data first, calls one of the manager's show methods, then looks at the live
 * window, the log and the callbacks that ran. A recurring rule is that the caller's callback must
 * still run when an ad or popup cannot be shown, as the game's flow waits on it. Gate decisions
 * are read from the logged lines, so their text and order are part of the test.
 */
using Engine;
using LumenoSDK;
using Orvane.WindowSystem;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI;

[Collection("Engine statics")]
public sealed class PopupRoutingTests : PopupFixture
{
    /// <summary>
    /// The gate's log is compared with these texts in exact order, so a changed message in the
    /// manager must be changed here too.
    /// </summary>
    private const string Called = "[ShowLoadingAdsInter] Called with placement = level_end, isResume = ";
    private const string Removed = "[ShowLoadingAdsInter] Ads are permanently removed.";
    private const string NotReady = "[ShowLoadingAdsInter] Interstitial ad is not ready.";
    private const string Skipping = "[ShowLoadingAdsInter] Skipping ad display. Invoking callback.";
    private const string Showing = "[ShowLoadingAdsInter] Conditions met. Showing loading interstitial ad.";

    /// <summary>
    /// The flags are ready, removed and resume. The second row logs two reasons because removed ads
    /// do not stop the readiness check, and the skip line comes last whenever nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { NotReady, Skipping })]
    [InlineData(false, true, false, new[] { Removed, NotReady, Skipping })]
    [InlineData(true, true, false, new[] { Removed, Skipping })]
    [InlineData(true, false, false, new[] { Showing })]
    [InlineData(true, false, true, new[] { Showing })]
    [InlineData(false, false, true, new[] { NotReady, Skipping })]
    public void The_interstitial_gate_calls_back_exactly_once_on_every_path(bool ready, bool removed, bool resume, string[] decisionLines)
    {
        // A loaded interstitial is ready for a resume at once; an ordinary one waits for the interval, kept out of reach here for resumes.
        if (ready)
        {
            SetRemote("ads_interval", resume ? 1000 : 0);
            SetRemote("level_can_show_ads_inter", 0);
            SimulatedAds.Start(Host);
        }
        AdsDI.IsRemovedAdsForever = removed;
        int calls = 0;

        Popups.ShowLoadingAdsInter("level_end", resume, () => calls++);

        var lines = SdkLines("[ShowLoadingAdsInter]");
        Assert.Equal(Called + (resume ? "True" : "False"), lines[0]);
        Assert.Equal($"[ShowLoadingAdsInter] IsAdsReady = {(ready ? "True" : "False")}", lines[1]);
        Assert.Equal(decisionLines, lines.Skip(2));
        bool shows = ready && !removed;
        // When no ad is shown the callback has run before the gate returns. When one is shown it
        // is held back until the loading window and the ad are done.
        Assert.Equal(shows ? 0 : 1, calls);
        Assert.Equal(shows, LiveWindow("LoadingAdsInter") is { IsOpening: true } or { IsOpened: true });

        Host.StepSeconds(1.5f);
        // This later count catches a second call on the skipping paths as well as a missing one on
        // the showing path.
        Assert.Equal(1, calls);
        Assert.False(LiveWindow("LoadingAdsInter")?.IsOpened ?? false);
        Assert.Equal(shows ? 1 : 0, SdkLines("[Interstitials] Displayed Tier 0").Count);
    }

    [Fact]
    public void A_second_gate_while_one_runs_is_refused_so_only_the_first_choice_goes_on_and_the_next_gate_works()
    {
        SetRemote("ads_interval", 0);
        SetRemote("level_can_show_ads_inter", 0);
        SimulatedAds.Start(Host);
        var ran = new List<string>();

        Popups.ShowLoadingAdsInter("level_end", false, () => ran.Add("replay"));
        Host.StepSeconds(0.2f);
        // After 0.2 s the first gate is still busy, so this request is refused outright: its
        // callback is dropped, not queued.
        Popups.ShowLoadingAdsInter("level_end", false, () => ran.Add("home"));
        Host.StepSeconds(1.5f);
        // By now the first gate has finished, and "next" running proves that it released its busy
        // state.
        Popups.ShowLoadingAdsInter("level_end", false, () => ran.Add("next"));
        Host.StepSeconds(1.5f);

        Assert.Equal(new[] { "replay", "next" }, ran);
        Assert.True(Logs.Contains(LogLevel.Warning, "[ShowLoadingAdsInter] A gate is already running; the request for level_end is refused."));
    }

    [Fact]
    public void The_gate_goes_on_when_its_loading_window_carries_no_loading_component()
    {
        Logs.Expect("[ShowLoadingAdsInter]");
        // Replaces the loading window with a bare one. The gate cannot play its loading step, so
        // it logs an error and calls back at once.
        Templates.Register("Window/loadingadsinter", () => UIBuilder.Node("LoadingAdsInter").With<Window>());
        SetRemote("ads_interval", 0);
        SetRemote("level_can_show_ads_inter", 0);
        SimulatedAds.Start(Host);
        int calls = 0;

        Popups.ShowLoadingAdsInter("level_end", false, () => calls++);

        Assert.Equal(1, calls);
        Assert.Contains("[ShowLoadingAdsInter] 'LoadingAdsInter' component not found on window.", Errors());
    }

    /// <summary>
    /// Level 1 has boosts closed and level 2 has them open. Only the last row, with the popup on
    /// and boosts open, shows it; the others go straight to the level.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void A_replay_asks_for_the_pre_level_popup_only_when_it_is_on_and_boosts_are_open(bool popupOn, int level, bool popupShows)
    {
        SetRemote("show_popup_pre_level", popupOn);
        LevelDI.CheatSetLevel(level);
        int playsBefore = LevelDI.CurrentLevelPlayCount;

        Popups.ShowPopupPreBoostOnReplay(2);

        Assert.Equal(popupShows, WindowManager.IsHasWindowInstance("PreBoostPopupOnReplay"));
        // The start type is saved on both routes, whether or not the popup comes between.
        Assert.Equal(2, OtherSaveDI.StartLevelType);
        if (popupShows)
        {
            // Showing the popup does not count as a play; the count goes up only once the play
            // button is tapped.
            Assert.Equal(playsBefore, LevelDI.CurrentLevelPlayCount);
            Host.StepSeconds(0.4f);
            Tap(LiveWindow("PreBoostPopupOnReplay")!.GetComponent<PreLevelBoostPopup>()!.playButton!);
        }
        Assert.Equal(playsBefore + 1, LevelDI.CurrentLevelPlayCount);
        Host.WaitUntil("ActiveSceneIs(\"GameplaySample\")", () => ActiveSceneIs("GameplaySample"), 600);
        // Checked again once the scene is active, because loading the level must not count the
        // same play twice.
        Assert.Equal(playsBefore + 1, LevelDI.CurrentLevelPlayCount);
    }

    [Fact]
    public void The_golden_key_introduction_keeps_the_first_close_action_of_the_scene_and_runs_it_at_every_close()
    {
        int firstClose = 0, secondClose = 0;

        Popups.ShowPopupGoldenKeyTutorial(() => firstClose++);
        var tutorial = LiveWindow("GoldenKeyTutorial")!.GetComponent<GoldenKeyTutorial>()!;
        Host.StepSeconds(0.4f);
        tutorial.ClosePopup();
        Host.StepSeconds(0.4f);
        // This new callback is ignored, and the one from the first call runs at this close too:
        // (2, 0). The tutorial variable still refers to the popup being shown, so the instance is
        // reused.
        Popups.ShowPopupGoldenKeyTutorial(() => secondClose++);
        Host.StepSeconds(0.4f);
        tutorial.ClosePopup();

        Assert.Equal((2, 0), (firstClose, secondClose));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_power_item_popup_takes_the_buy_action_only_when_items_are_used_right_after_buying(bool useRightAfterBuy)
    {
        // The setting is changed before the popup is shown, since the show call decides whether to
        // pass the action on.
        GameDefaultConfigs.Instance.PowerItemUseRightAfterBuy = useRightAfterBuy;
        Action onBuy = () => { };

        Popups.ShowPopupShuffleItem(onBuy);

        var popup = LiveWindow("ShuffleItemPopup")!.GetComponent<ShuffleItemPopup>()!;
        // With the setting off OnBuy must be null, so that buying only adds the item and does not
        // also use it.
        Assert.Equal(useRightAfterBuy ? onBuy : null, popup.OnBuy);
    }

    [Fact]
    public void A_boost_buy_popup_relays_buy_open_and_its_own_close()
    {
        var calls = new List<string>();
        MoneyDI.CheatSetCoin(5000);

        Popups.ShowPopupBoostItemAddMoreItem(BoostItemType.MagicWand, () => calls.Add("buy"), () => calls.Add("close"), () => calls.Add("open"));
        var popup = LiveWindow("MagicWandPopup")!.GetComponent<BuyBoostItemPopup>()!;
        Host.StepSeconds(0.4f);
        Tap(popup.buyWithCoinButton!);

        // "open" comes from showing the popup and "buy" from the tap. "close" follows without
        // another tap, so a purchase closes the popup by itself.
        Assert.Equal(new[] { "open", "buy", "close" }, calls);
        // The magic wand request must not also create the window of another boost.
        Assert.False(WindowManager.IsHasWindowInstance("DoubleStarPopup"));
    }

    [Fact]
    public void A_new_item_window_without_its_popup_lets_the_level_end_go_on()
    {
        Logs.Expect("[ShowPopupNewItem]");
        // A bare window under the expected name makes the component lookup fail after the window
        // itself was found.
        Templates.Register("Window/newitempopup", () => UIBuilder.Node("NewItemPopup").With<Window>());
        int finished = 0;

        Popups.ShowPopupNewItem(new List<int> { 1 }, () => finished++);

        // The callback has run by the time the call returns, so a broken popup cannot leave the
        // level end waiting.
        Assert.Equal(1, finished);
        Assert.Contains("[ShowPopupNewItem] 'NewItemPopup' component not found on window.", Errors());
    }
}
