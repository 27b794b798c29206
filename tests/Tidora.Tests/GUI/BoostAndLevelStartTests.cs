/*
 * Starts levels in the play scene and drives the boost popups around them, then checks flags, item
 * counts, clock, stars and coins. A boost chosen for a level is a flag on BoostItemDI: a test sets
 * it, starts the level, raises the load-done event and steps simulated time until the flag clears
 * and the effect shows. Flags, level and play count have to be in place before the load-done,
 * because that event either runs the boosts or opens an introduction that holds them back. The
 * popup tests stop short of the load-done and look at what choosing, buying or cancelling does to
 * the stored data.
 */
using System.Numerics;
using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;
using Tidora.Tests.GamePlay;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The pre-level boost choice, the boost buy popup and the level start in the real play scene; the load-done of the loading screen is announced as the transitioner would.</summary>
[Collection("Engine statics")]
public sealed class BoostAndLevelStartTests : LevelPlayFixture
{
    /// <summary>
    /// The null-forgiving marks check nothing: a window that lacks the component comes back as
    /// null, and the test only fails when it first uses the result.
    /// </summary>
    private static T Popup<T>(string window) where T : PopupBase => WindowManager.GetWindow_Core(window, false)!.GetComponent<T>()!;

    /// <summary>
    /// Searches the scene again on each use, so it throws once no play screen is left.
    /// </summary>
    private static GameObject BoostObject => EngineObject.FindObjectOfType<PlayScreen>()!.boostItemExecute!.GameObject;

    /// <summary>
    /// Raises the event directly with the gameplay scene's name, so a test decides when loading
    /// counts as finished; with no subscriber it does nothing.
    /// </summary>
    private static void LoadDone() => SceneTransitioner.Event.onLoadDone?.Invoke(GameplayScene.Name);

    /// <summary>
    /// The play count decides between a first play and a replay. With 1, levels 1 and 4 open their
    /// introduction; with 2, level 3 goes straight to the boosts.
    /// </summary>
    private void StartLevelThroughTheLoadingScreen(int level, int playCount = 1)
    {
        LevelDI.CheatSetLevel(level);
        LevelDI.CurrentLevelPlayCount = playCount;
        StartLevel(level);
        LoadDone();
    }

    /// <summary>
    /// The last two numbers are the boost sounds heard right after the load-done and the seconds
    /// the boost object stays active. Double star with magic wand takes 3.1 seconds yet has played
    /// one sound at that point, because the second boost waits for the first. Zero seconds means
    /// the object must not show at all.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1, 3.1f)]
    [InlineData(false, true, false, 1, 1f)]
    [InlineData(false, false, false, 0, 0f)]
    public void The_chosen_boosts_play_one_after_another_and_their_flags_are_cleared(bool doubleStar, bool extraTime, bool magicWand, int boostSounds, float seconds)
    {
        (BoostItemDI.UseDoubleStarThisLevel, BoostItemDI.UseExtraTimeThisLevel, BoostItemDI.UseMagicWandThisLevel) = (doubleStar, extraTime, magicWand);
        StartLevelThroughTheLoadingScreen(6);
        // Read before the test steps any time of its own, so it is the base for the sixty added
        // seconds.
        float clock = Clock.RemainingSeconds;

        Assert.Equal(boostSounds, Played(INDEX_SFX.SFX_BOOST));
        Assert.False(BoostItemDI.UseDoubleStarThisLevel || BoostItemDI.UseExtraTimeThisLevel || BoostItemDI.UseMagicWandThisLevel);
        Assert.Equal(seconds > 0, BoostObject.ActiveSelf);
        Driver.StepSeconds(seconds + 0.1f);

        Assert.False(BoostObject.ActiveSelf);
        // The added time counts up on the timer for one more second.
        Driver.StepSeconds(1.1f);
        // The expected value allows nothing for the time stepped since the first reading, from 1.2
        // seconds without boosts to 4.3 with two, so the countdown must stand still meanwhile.
        Assert.Equal(clock + (extraTime ? 60 : 0), Clock.RemainingSeconds);
        Assert.Equal(magicWand ? 3 : 0, LevelManager.Instance.MatchCount);
        int before = Rewards.CurrentStar;
        Match();
        // The combo tier is read after the match, so the multiplier belongs to the combo that this
        // match produced. With a multiplier of 1 the gain would be 3 stars, or 6 under double
        // star.
        Assert.Equal(3 * ComboManager.TierOf(Combo.CurrentCombo).StarMultiplier * (doubleStar ? 2 : 1), Rewards.CurrentStar - before);
    }

    /// <summary>
    /// The boosts have to wait for the whole introduction, so the flag is read at three moments:
    /// with the popup open, 0.9 seconds after the tap, and once everything has ended.
    /// </summary>
    [Fact]
    public void The_first_play_of_a_power_start_level_grants_the_free_item_as_it_introduces_the_power_and_runs_the_boosts_once_it_has_flown_in()
    {
        BoostItemDI.UseExtraTimeThisLevel = true;
        StartLevelThroughTheLoadingScreen(1);
        float clock = Clock.RemainingSeconds;
        var popup = Popup<NewPowerItemPopup>("NewPowerPopup");
        Assert.Equal(PowerItemType.Collect, popup.PowerItemType);
        Assert.Equal("Collect 3 items", popup.itemDescription!.Text);
        // The item is already owned while the popup is still open; the later check for 1 shows
        // that its flight adds no second one.
        Assert.Equal(1, PowerItemDI.CollectItemQuantity);
        Driver.StepSeconds(0.5f);
        Assert.True(BoostItemDI.UseExtraTimeThisLevel);

        // A tap near the left edge at half height is enough to move the introduction on.
        Driver.Tap(new Vector2(Screen.Width * 0.03f, Screen.Height / 2f));
        Driver.StepSeconds(0.9f);
        Assert.True(BoostItemDI.UseExtraTimeThisLevel);
        // This makes 3.3 seconds since the tap, which covers the rest of the flight, the boost's
        // own second and the second in which the timer counts up.
        Driver.StepSeconds(2.4f);

        Assert.Equal(1, PowerItemDI.CollectItemQuantity);
        Assert.Equal(clock + 60, Clock.RemainingSeconds);
        Assert.False(BoostItemDI.UseExtraTimeThisLevel);
    }

    [Fact]
    public void A_power_is_introduced_once_the_loading_screen_has_gone_not_through_it()
    {
        // The loading window is opened by hand and kept open past the load-done, to show that the
        // event alone does not bring up the introduction.
        var loading = SceneTransitioner.Default!.window!;
        loading.Open();
        Driver.StepSeconds(0.5f);
        StartLevelThroughTheLoadingScreen(1);
        Driver.StepSeconds(0.5f);
        // The instance check comes first because reading the popup of a window that was never
        // created would throw; a window that exists but is not on passes too.
        Assert.False(WindowManager.IsHasWindowInstance("NewPowerPopup") && Popup<NewPowerItemPopup>("NewPowerPopup").IsOn);

        loading.Close();
        Driver.StepSeconds(1f);

        Assert.True(Popup<NewPowerItemPopup>("NewPowerPopup").IsOn);
    }

    [Fact]
    public void A_replay_of_a_power_start_level_runs_the_boosts_at_once()
    {
        BoostItemDI.UseDoubleStarThisLevel = true;
        // No time is stepped between this start and the checks, so the flag must be cleared by the
        // load-done itself.
        StartLevelThroughTheLoadingScreen(3, playCount: 2);

        Assert.False(WindowManager.IsHasWindowInstance("NewPowerPopup"));
        Assert.False(BoostItemDI.UseDoubleStarThisLevel);
        Assert.Equal(0, PowerItemDI.ShuffleItemQuantity);
    }

    [Fact]
    public void The_first_play_of_the_golden_key_level_explains_the_keys_and_runs_the_boosts_when_it_closes()
    {
        BoostItemDI.UseMagicWandThisLevel = true;
        StartLevelThroughTheLoadingScreen(4);
        var tutorial = Popup<GoldenKeyTutorial>("GoldenKeyTutorial");
        // The continue button stays hidden at 2.1 seconds and shows by 2.2, so a player cannot
        // leave the tutorial earlier. The wand flag remains set until that button is tapped.
        Driver.StepSeconds(2.1f);
        Assert.False(tutorial.continueButton!.GameObject.ActiveSelf);
        Driver.StepSeconds(0.1f);
        Assert.True(tutorial.continueButton!.GameObject.ActiveSelf);
        Assert.True(BoostItemDI.UseMagicWandThisLevel);

        Driver.Tap("ContinueButton");

        Assert.False(BoostItemDI.UseMagicWandThisLevel);
        Assert.True(BoostObject.ActiveSelf);
    }

    [Fact]
    public void A_play_screen_gone_before_its_level_started_leaves_the_next_levels_boosts_alone()
    {
        // The level starts without its load-done, and the two frames after the scene change let
        // the play screen go. The late event must then find nothing that would use up the flag set
        // for the next level.
        StartLevel(6);
        SceneManager.LoadScene((int)SceneName.HOME);
        Driver.StepFrames(2);
        BoostItemDI.UseExtraTimeThisLevel = true;

        LoadDone();

        Assert.True(BoostItemDI.UseExtraTimeThisLevel);
        // An exception that the engine logs instead of throwing would not fail the test by itself,
        // so the log is searched as well.
        Assert.DoesNotContain(Driver.Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void At_home_a_boost_short_of_coins_closes_the_pre_level_popup_for_the_shop_tab()
    {
        LevelDI.CheatSetLevel(5);
        SceneManager.LoadScene((int)SceneName.HOME);
        Assert.True(Driver.TapWhenShown("PlayButton"));
        Driver.StepSeconds(0.5f);
        var popup = Popup<PreLevelBoostPopup>("PreBoostPopup");
        Assert.True(popup.IsOn);
        // The home button is hidden here but shown when the same popup class opens in the play
        // scene.
        Assert.False(popup.homeButton!.GameObject.ActiveSelf);
        // The test relies on the starting balance being below the boost's price; otherwise the
        // purchase would go through and the shop would not open.
        int coins = MoneyDI.Coin;

        Driver.Tap("ExtraTimeBoostButton");
        Assert.True(Driver.TapWhenShown("BuyWithCoinButton"));
        Driver.StepSeconds(1f);

        Assert.False(popup.IsOn);
        Assert.False(Popup<BuyBoostItemPopup>("ExtraTimePopup").IsOn);
        Assert.True(HomeManager.Instance.shopScreen!.IsOn);
        Assert.Equal(coins, MoneyDI.Coin);
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// Opens the play scene's variant, which has its own window name but shares its class with the
    /// one at home. The load-done is not raised, so no boost is used up by this start.
    /// </summary>
    private PreLevelBoostPopup OpenPreLevelPopup()
    {
        StartLevel(6);
        PopupManager.Instance.ShowPopupPreBoostOnReplay(3);
        Driver.StepSeconds(0.4f);
        return Popup<PreLevelBoostPopup>("PreBoostPopupOnReplay");
    }

    [Fact]
    public void Play_uses_one_of_each_chosen_boost_counts_the_play_once_and_loads_the_level()
    {
        BoostItemDI.IncreaseItem(BoostItemType.DoubleStar, 2, ResourceEarnType.Reward, "test");
        BoostItemDI.IncreaseItem(BoostItemType.MagicWand, 1, ResourceEarnType.Reward, "test");
        var popup = OpenPreLevelPopup();
        int plays = LevelDI.CurrentLevelPlayCount;
        Assert.True(popup.homeButton!.GameObject.ActiveSelf);

        Driver.Tap("DoubleStarBoostButton");
        Driver.Tap("MagicWandBoostButton");
        // The second tap takes the wand back out of the choice, so its quantity stays 1 and its
        // flag stays false.
        Driver.Tap("MagicWandBoostButton");
        // None of this boost is owned, so the tap opens its buy popup over the pre-level popup
        // instead of choosing it.
        Driver.Tap("ExtraTimeBoostButton");
        Driver.StepSeconds(0.5f);
        Assert.True(popup.IsOn);
        var extraTimeBuy = Popup<BuyBoostItemPopup>("ExtraTimePopup");
        Assert.True(extraTimeBuy.IsOn);
        extraTimeBuy.closeButton!.OnClick.Invoke();
        Driver.StepSeconds(1f);
        // Located once so that both taps hit the same spot. The second must have no effect: double
        // star goes from 2 to 1, not 0, and the play count rises by one.
        var play = Driver.Locate("PlayButton");
        Driver.Tap(play);
        Driver.Tap(play);

        Assert.Equal((1, 1, 0), (BoostItemDI.DoubleStarQuantity, BoostItemDI.MagicWandQuantity, BoostItemDI.ExtraTimeQuantity));
        Assert.Equal((true, false, false), (BoostItemDI.UseDoubleStarThisLevel, BoostItemDI.UseMagicWandThisLevel, BoostItemDI.UseExtraTimeThisLevel));
        Assert.Equal(plays + 1, LevelDI.CurrentLevelPlayCount);
        // The active scene has the same name before and after the reload, so the disappearance of
        // this very play screen is what proves that the level was loaded again.
        var screen = EngineObject.FindObjectOfType<PlayScreen>();
        Driver.WaitUntil("EngineObject.IsGone(screen!)", () => EngineObject.IsGone(screen!), 600);
        Assert.Equal(GameplayScene.Name, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_free_boost_ad_gives_all_three_for_this_level_only()
    {
        OpenPreLevelPopup();
        int plays = LevelDI.CurrentLevelPlayCount;

        Driver.Tap("GetFreeBoostButton");
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));

        Assert.True(BoostItemDI.UseDoubleStarThisLevel && BoostItemDI.UseExtraTimeThisLevel && BoostItemDI.UseMagicWandThisLevel);
        // The ad sets the three flags without passing through the stock, so nothing is left over
        // for a later level.
        Assert.Equal((0, 0, 0), (BoostItemDI.DoubleStarQuantity, BoostItemDI.ExtraTimeQuantity, BoostItemDI.MagicWandQuantity));
        Assert.Equal(plays + 1, LevelDI.CurrentLevelPlayCount);
    }

    [Fact]
    public void Closing_the_pre_level_popup_in_the_play_scene_goes_home_and_counts_no_play()
    {
        var popup = OpenPreLevelPopup();
        // Taken after the popup has opened, so that only what closing it does can change the
        // count.
        int plays = LevelDI.CurrentLevelPlayCount;

        popup.closeButton!.OnClick.Invoke();

        Driver.WaitUntil("SceneManager.GetActiveScene().Name == HomeScene.Name", () => SceneManager.GetActiveScene().Name == HomeScene.Name, 600);
        Assert.Equal(plays, LevelDI.CurrentLevelPlayCount);
    }

    [Fact]
    public void After_an_unwatched_ad_the_boost_buy_popup_ignores_its_buy_buttons_until_it_is_opened_again()
    {
        MoneyDI.CheatSetCoin(5000);
        var buys = 0;
        StartLevel(6);
        PopupManager.Instance.ShowPopupBoostItemAddMoreItem(BoostItemType.ExtraTime, () => buys++, null, null);
        var popup = Popup<BuyBoostItemPopup>("ExtraTimePopup");
        Driver.StepSeconds(0.4f);

        SimulatedAds.RewardedEnds(watched: false);
        popup.BuyWithAd();
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        // The abandoned ad has locked the popup, so this call must neither charge coins nor run
        // the callback, although 5000 would cover the price.
        popup.BuyWithCoin();
        Assert.Equal((0, 5000), (buys, MoneyDI.Coin));
        popup.ClosePopup();
        Driver.StepSeconds(0.4f);
        PopupManager.Instance.ShowPopupBoostItemAddMoreItem(BoostItemType.ExtraTime, () => buys++, null, null);
        // The same popup object serves the second opening, so showing it again must lift the lock.
        // One purchase costs 750 coins, gives 3 items and runs the callback once.
        popup.BuyWithCoin();

        Assert.Equal((1, 5000 - 750, 3), (buys, MoneyDI.Coin, BoostItemDI.ExtraTimeQuantity));
    }
}
