/*
 * Ends a level of the play scene by winning or losing it and checks what follows: coins, ads, new
 * items, hearts, and the way to the next level, a retry or home. StartLevel comes first; Win or
 * Lose then emits the game-flow event, steps the driver until the screen is open and returns it.
 * Preferences, hearts and the behaviour of simulated ads are shared static state, so each is set
 * before the step that depends on it. Results are read from the saved values, the driver's log and
 * the recorded sounds.
 */
using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Orvane.RxSystem;
using Orvane.WindowSystem;
using Platform.Ads;
using Platform.Analytics;
using Tidora.Tests.PublisherSdk;
using Tidora.Tests.GamePlay;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>The real play scene at a chosen level, ended through the event hub as the board would end it.</summary>
[Collection("Engine statics")]
public sealed class LevelEndTests : LevelPlayFixture
{
    private const string GateCalled = "[ShowLoadingAdsInter] Called with placement = level_end";

    private static GUIManager Gui => GUIManager.Instance;

    /// <summary>
    /// The gate is observed only through its log line, so a change to that text breaks each count.
    /// The count runs over the whole log, not just the last step.
    /// </summary>
    private int GateCalls() => Driver.Log.Entries.Count(e => e.Text.Contains(GateCalled, StringComparison.Ordinal));

    /// <summary>
    /// The range drops the seven characters of the "Toast: " prefix.
    /// </summary>
    private List<string> Toasts() => Driver.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Toast: ", StringComparison.Ordinal)).Select(t => t[7..]).ToList();

    /// <summary>
    /// Needs a started level. The screen returned is whichever of the two win screens that level
    /// was given.
    /// </summary>
    private WinScreen Win()
    {
        GlobalStream.GameFlow.OnFinish.Emit();
        // The screen opens 1.5 s after the win; Complete shows once the bonus button has slid in.
        Driver.StepSeconds(3.2f);
        var screen = Gui.CurrentWinScreen!;
        Assert.True(screen.IsOn);
        return screen;
    }

    /// <summary>
    /// Returns as soon as the screen is open. The home button appears only about two seconds later,
    /// so tests that need it step further.
    /// </summary>
    private LoseScreen Lose(LoseCondition condition)
    {
        GlobalStream.GameFlow.OnLose.Emit(condition);
        Driver.StepSeconds(0.5f);
        var screen = Gui.loseScreen!;
        Assert.True(screen.IsOn);
        return screen;
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 3, true)]
    [InlineData(5, 4, false)]
    public void The_early_levels_get_the_win_screen_without_the_bonus(int threshold, int level, bool withoutBonus)
    {
        // With a threshold of 5, level 3 gets the screen without the bonus and level 4 already the
        // one with it. A threshold of 0 gives even level 0 the bonus.
        Preferences.SetInt("level_show_btn_reward", threshold);
        StartLevel(level);

        Assert.Same(withoutBonus ? Gui.winScreen_2 : Gui.winScreen, Gui.CurrentWinScreen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_interstitial_gate_runs_when_the_win_screen_opens_or_after_Complete(int abTest, int gateCallsAtOpening)
    {
        // With 0 the gate runs at the opening of the win screen, with 1 after Complete. In both
        // cases it has run once by the end.
        Preferences.SetInt("show_ads_inter", abTest);
        StartLevel(4);
        var screen = Win();

        Assert.Equal(gateCallsAtOpening, GateCalls());
        Driver.Tap("CompleteButton");
        Driver.StepSeconds(2.5f);
        Assert.Equal(1, GateCalls());
        Assert.False(screen.IsOn);
    }

    [Fact]
    public void Completing_pays_once_fills_the_piggy_bank_and_the_spin_and_starts_the_next_level()
    {
        StartLevel(4);
        int coins = MoneyDI.Coin, spin = SpinDI.SpinProgress;
        float piggy = PiggyDI.PiggyProgress;
        var screen = Win();
        int reward = Rewards.CurrentCoin;

        // Two direct calls and a tap make three attempts to complete; the coins, the piggy bank
        // and the spin may move only once.
        screen.OnClickComplete(false);
        screen.OnClickComplete(false);
        Driver.Tap("CompleteButton");
        Driver.WaitUntil("screen.window!.IsClosed", () => screen.window!.IsClosed, 300);

        Assert.Equal(coins + reward, MoneyDI.Coin);
        // The counter on the screen must have arrived at the saved balance by the time the window
        // closes.
        Assert.Equal(coins + reward, screen.coinDisplay!.CurrentCoinValue);
        Assert.Equal(piggy + 400, PiggyDI.PiggyProgress);
        Assert.Equal(spin + 1, SpinDI.SpinProgress);
        Assert.Equal(3, OtherSaveDI.StartLevelType);
        TapWhenShown("PlayButton");
        // The win screen goes away with its scene, so its disappearance shows that the next level
        // has replaced it.
        Driver.WaitUntil("EngineObject.IsGone(screen)", () => EngineObject.IsGone(screen), 600);
        Assert.Equal((5, 1), (LevelDI.CurrentLevel, LevelDI.CurrentLevelPlayCount));
    }

    [Fact]
    public void The_next_levels_loading_screen_starts_opening_only_once_the_win_screen_has_closed()
    {
        // Without the popup before the level, Complete leads to the loading screen with no further
        // tap.
        Preferences.SetInt("show_popup_pre_level", 0);
        StartLevel(4);
        var screen = Win();
        bool? closedWhenLoadingOpened = null;
        // The assignment keeps the state at the first transition only; null means that none has
        // started yet.
        SceneTransitioner.Event.onTransitionStart.Subscribe(_ => closedWhenLoadingOpened ??= screen.window!.IsClosed && !screen.GameObject.ActiveSelf);

        Driver.Tap("CompleteButton");

        Driver.WaitUntil("closedWhenLoadingOpened is not null", () => closedWhenLoadingOpened is not null, 600);
        Assert.True(closedWhenLoadingOpened);
    }

    [Fact]
    public void A_win_that_unlocks_items_shows_them_before_the_next_level()
    {
        StartLevel(3);
        // The test needs a level that unlocks something; without items the popup would have no
        // reason to open.
        Assert.NotEmpty(Rewards.ItemToUnlock);
        float piggy = PiggyDI.PiggyProgress;
        var screen = Win();
        AudioOutput.Recorder.Clear();

        screen.OnClickComplete(false);
        Driver.WaitUntil("screen.window!.IsClosed", () => screen.window!.IsClosed, 300);

        Assert.Equal(piggy + 400, PiggyDI.PiggyProgress);
        Assert.Equal(1, Played(INDEX_SFX.SFX_REWARD));
        var newItems = WindowManager.GetWindow_Core("NewItemPopup", false)!;
        Assert.True(Driver.RunUntil(() => newItems.IsOpened, 120), "the new items did not show");
        // The next level is not yet set up while the popup waits. The value turns to 3 only once
        // Continue and Play have been pressed.
        Assert.Equal(0, OtherSaveDI.StartLevelType);
        newItems.GetComponent<NewItemPopup>()!.buttonContinue!.OnClick.Invoke();
        TapWhenShown("PlayButton");
        Driver.WaitUntil("EngineObject.IsGone(screen)", () => EngineObject.IsGone(screen), 600);
        Assert.Equal(3, OtherSaveDI.StartLevelType);
    }

    [Fact]
    public void The_swinging_pointer_ticks_at_each_field_it_crosses_and_falls_silent_when_it_stops()
    {
        StartLevel(4);
        var screen = Win();
        AudioOutput.Recorder.Clear();

        Driver.StepSeconds(2f);
        int oneSwing = Played(INDEX_SFX.SFX_ROULETTE_MULTIPLIER);
        // The animator moves the pointer, so switching it off stops the swing. The recorder is not
        // cleared again, so the total must stay at the 8 ticks of the first two seconds.
        screen.coinRewardMultiplier!.GetComponent<Animator>()!.Enabled = false;
        Driver.StepSeconds(2f);

        Assert.Equal(8, oneSwing);
        Assert.Equal(8, Played(INDEX_SFX.SFX_ROULETTE_MULTIPLIER));
    }

    [Fact]
    public void A_skipped_bonus_pays_nothing_and_Complete_then_pays_the_plain_coins()
    {
        SimulatedAds.RewardedEnds(watched: false);
        StartLevel(4);
        int coins = MoneyDI.Coin;
        var screen = Win();

        Driver.Tap("ClaimBonusButton");
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));

        // An ad closed early is not the same as no ad being available, so the player must not be
        // told the latter.
        Assert.DoesNotContain(MediationManager.NoAdsToast, Toasts());
        Assert.Equal(coins, MoneyDI.Coin);
        Assert.False(screen.IsReceiveReward);
        // The pointer has to be swinging again, since the bonus can still be claimed.
        Assert.True(screen.coinRewardMultiplier!.GetComponent<Animator>()!.Enabled);
        Driver.Tap("CompleteButton");
        Assert.Equal(coins + Rewards.CurrentCoin, MoneyDI.Coin);
    }

    [Fact]
    public void A_watched_bonus_pays_the_coins_times_the_field_under_the_pointer()
    {
        StartLevel(4);
        int coins = MoneyDI.Coin;
        var screen = Win();
        var multiplier = screen.coinRewardMultiplier!;

        Driver.Tap("ClaimBonusButton");
        Assert.NotNull(SimulatedAdNetwork.ShownAd);
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));

        Assert.Equal("claim_extra_coin", MediationManager.Instance!.GetComponent<Rewarded>()!.CurrentPlacement);
        Assert.False(multiplier.GetComponent<Animator>()!.Enabled);
        // The multiplier can be read after the payment because the pointer has stopped on its
        // field. A reward of 20 on a field worth 3 would add 60.
        Assert.Equal(coins + Rewards.CurrentCoin * multiplier.CurrentMultiplier(), MoneyDI.Coin);
        Driver.WaitUntil("!screen.IsOn", () => !screen.IsOn, 300);
        // Whoever has watched the rewarded ad is not sent through the interstitial gate as well.
        Assert.Equal(0, GateCalls());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_claims_the_bonus_by_mouse_after_the_countdown_or_closes_it_for_nothing(bool claim)
    {
        // The ad now waits for a button instead of ending by itself.
        SimulatedAdNetwork.PlayerDecides = true;
        StartLevel(4);
        int coins = MoneyDI.Coin;
        var screen = Win();
        var multiplier = screen.coinRewardMultiplier!;

        Driver.Tap("ClaimBonusButton");
        Driver.StepFrames(3);
        var ad = SimulatedAdNetwork.ShownAd!;
        // Tapped before the countdown is over, the claim button must do nothing: the same ad is
        // still shown.
        Driver.Tap(ad.ClaimButton.Center);
        Assert.Same(ad, SimulatedAdNetwork.ShownAd);
        Driver.StepSeconds(AdScreen.RewardedCountdownSeconds);
        Driver.Tap((claim ? ad.ClaimButton : ad.CloseButton).Center);
        Driver.StepSeconds(1);

        Assert.Null(SimulatedAdNetwork.ShownAd);
        Assert.Equal(1, Driver.Log.Entries.Count(e => e.Text.Contains("[Rewarded] Show Tier", StringComparison.Ordinal)));
        Assert.Equal(claim ? coins + Rewards.CurrentCoin * multiplier.CurrentMultiplier() : coins, MoneyDI.Coin);
    }

    /// <summary>
    /// Running out of time and running out of both space and boxes call for Collect; lack of space
    /// alone calls for Shuffle.
    /// </summary>
    [Theory]
    [InlineData(LoseCondition.TimeOut, "Out of time!", "Collect")]
    [InlineData(LoseCondition.NoSpace, "No more space to move item!", "Shuffle")]
    [InlineData(LoseCondition.NoSpaceAndBox, "No more space to move item!", "Collect")]
    public void A_continue_adds_time_runs_the_power_for_the_loss_and_resumes_the_clock(LoseCondition condition, string text, string power)
    {
        StartLevel(4);
        // Touching the board starts the clock, so that the continue has a running clock to resume.
        PressBoard();
        var screen = Lose(condition);
        float left = Clock.RemainingSeconds;
        int losses = LevelDI.CurrentLevelLoseCount;

        Assert.Equal(text, screen.loseConditionText!.Text);
        Driver.Tap("ContinueButton");
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        Driver.StepSeconds(1f);

        Assert.False(screen.IsOn);
        // Each power is recognised by its effect: Shuffle by its sound, Collect by the one match
        // it makes.
        if (power == "Shuffle") Assert.Equal(1, Played(INDEX_SFX.SFX_POWER_SHUFFLE));
        else Assert.Equal(1, LevelManager.Instance.MatchCount);
        // A continue adds 60 seconds. The lower bound leaves 1.5 seconds for the time the clock
        // has already run since.
        Assert.InRange(Clock.RemainingSeconds, left + 58.5f, left + 60);
        Assert.False(Clock.IsStopped);
        Assert.True(Gui.playScreen!.GameObject.ActiveSelf);
        // A continued level is not a lost one, so the count stays.
        Assert.Equal(losses, LevelDI.CurrentLevelLoseCount);
    }

    [Fact]
    public void While_the_lose_screen_closes_a_second_Continue_and_a_Replay_do_nothing()
    {
        StartLevel(4);
        PressBoard();
        Lose(LoseCondition.TimeOut);
        Driver.StepSeconds(2f);
        float left = Clock.RemainingSeconds;
        int plays = LevelDI.CurrentLevelPlayCount;
        // The positions are taken while the buttons can be found; the later taps go to the same
        // points while the screen is closing.
        var continueAt = Driver.Locate("ContinueButton");
        var replayAt = Driver.Locate("ReplayButton");

        Driver.Tap(continueAt);
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        // The screen is closing now: neither button may act.
        Driver.Tap(continueAt);
        Driver.Tap(replayAt);
        Driver.StepSeconds(0.5f);

        // A second continue would have brought the gain close to 120 seconds.
        Assert.InRange(Clock.RemainingSeconds, left + 59, left + 60);
        Assert.Equal((0, plays), (GateCalls(), LevelDI.CurrentLevelPlayCount));
        Assert.True(Gui.playScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_lose_screen_covers_every_box_of_a_five_row_board_with_an_opaque_backdrop()
    {
        StartLevel(45);
        var screen = Lose(LoseCondition.NoSpace);
        var backdrop = screen.Transform.Find("Overlay")!.GameObject.GetComponent<Image>()!;

        // The backdrop's own alpha and that of the group are multiplied, so both must be 1 for it
        // to be opaque.
        Assert.Equal(1f, backdrop.Color.A);
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.Alpha);
        var shelve = LevelManager.Instance.CurrentShelve!;
        var boxes = shelve.NormalBoxes.Concat(shelve.SingleBoxes).Concat(shelve.QueueBoxes).ToList();
        // Guards the loop below, which would pass without checking anything on an empty board.
        Assert.True(boxes.Count >= 10);
        foreach (var box in boxes)
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(backdrop.RectTransform, ScreenLocation.Of(box.GameObject)!.Value), $"{box.GameObject.Name} lies outside the backdrop");
    }

    [Fact]
    public void An_unwatched_continue_keeps_the_lose_screen()
    {
        SimulatedAds.RewardedEnds(watched: false);
        StartLevel(4);
        var screen = Lose(LoseCondition.NoSpace);

        // Without a watched ad there is no extra time and no power: the screen stays and the clock
        // remains stopped.
        screen.ContinueGame();
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        Driver.StepSeconds(0.5f);

        Assert.True(screen.IsOn);
        Assert.True(Clock.IsStopped);
    }

    [Fact]
    public void A_replay_with_hearts_counts_the_loss_and_retries_the_level()
    {
        StartLevel(4);
        int plays = LevelDI.CurrentLevelPlayCount;
        Lose(LoseCondition.TimeOut);
        Driver.StepSeconds(2f);

        Driver.Tap("ReplayButton");

        Assert.Equal(1, GateCalls());
        Assert.Equal(1, LevelDI.CurrentLevelLoseCount);
        Assert.Equal(2, OtherSaveDI.StartLevelType);
        // Replay records the loss at once, but the new attempt counts only when Play is pressed in
        // the popup.
        Assert.Equal(plays, LevelDI.CurrentLevelPlayCount);
        TapWhenShown("PlayButton");
        Assert.Equal(plays + 1, LevelDI.CurrentLevelPlayCount);
    }

    [Theory]
    [InlineData(LoseCondition.NoSpaceAndBox, "out_of_space")]
    [InlineData(LoseCondition.TimeOut, "out_of_time")]
    public void Going_home_from_the_lose_screen_logs_the_loss_and_opens_home_once_the_button_shows(LoseCondition condition, string loseBy)
    {
        StartLevel(4);
        Lose(condition);
        Assert.False(Gui.loseScreen!.goHomeButton!.GameObject.ActiveSelf);
        // Together with the half second in Lose this passes the delay after which the home button
        // appears.
        Driver.StepSeconds(2.1f);

        Driver.Tap("GoHomeButton");

        // The last event is the one for this loss; its parameters become a lookup by name.
        var ended = AnalyticsService.EventsNamed("level_end").Last().Parameters.ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal(("lose", loseBy), ((string)ended["result"], (string)ended["lose_by"]));
        Assert.Equal(1, LevelDI.CurrentLevelLoseCount);
        Driver.WaitUntil("SceneManager.GetActiveScene().Name == HomeScene.Name", () => SceneManager.GetActiveScene().Name == HomeScene.Name, 600);
    }

    [Fact]
    public void A_replay_without_hearts_waits_for_the_heart_popup_to_add_one()
    {
        // Set before the level starts, so that the later Replay finds no heart to use.
        StaminaDI.CurrentHeart = 0;
        StartLevel(4);
        int plays = LevelDI.CurrentLevelPlayCount;
        Lose(LoseCondition.NoSpace);

        Gui.loseScreen!.Replay();
        Driver.StepSeconds(0.5f);
        var hearts = PopupManager.Instance.GetAddHeartPopup()!;
        Assert.True(hearts.IsOn);
        Assert.Equal(plays, LevelDI.CurrentLevelPlayCount);

        // The ad adds the heart and the waiting replay goes on by itself: the Play button appears
        // without a second press on Replay.
        Driver.Tap("WatchAdButton");
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        Driver.StepSeconds(0.5f);

        Assert.Equal(1, StaminaDI.CurrentHeart);
        Assert.Equal(2, OtherSaveDI.StartLevelType);
        TapWhenShown("PlayButton");
        Assert.Equal(plays + 1, LevelDI.CurrentLevelPlayCount);
    }

    [Fact]
    public void Under_the_heart_popup_the_lose_screen_hides_its_buttons_and_shows_them_again_once_it_closes_without_hearts()
    {
        StaminaDI.CurrentHeart = 0;
        StartLevel(4);
        var lose = Lose(LoseCondition.NoSpace);
        Driver.StepSeconds(2.1f);
        var content = lose.content!.GetComponent<CanvasGroup>()!;

        Driver.Tap("ReplayButton");
        Driver.StepSeconds(0.5f);
        var hearts = PopupManager.Instance.GetAddHeartPopup()!;
        Assert.True(hearts.IsOn);
        // Invisible alone would not be enough; the hidden buttons must also let no tap through to
        // themselves.
        Assert.Equal((0f, false), (content.Alpha, content.BlocksRaycasts));

        Driver.Tap(hearts.closeButton!.GameObject);
        Driver.StepSeconds(0.5f);

        Assert.Equal((1f, true), (content.Alpha, content.BlocksRaycasts));
        Assert.True(lose.IsOn);
        Driver.Tap("ReplayButton");
        Driver.StepSeconds(0.5f);
        // The popup opening again proves that the restored button really works, not just that it
        // can be seen.
        Assert.True(hearts.IsOn);
    }

    [Fact]
    public void The_next_level_without_hearts_opens_the_heart_popup_and_starts_nothing_after()
    {
        StartLevel(4);
        StaminaDI.CurrentHeart = 0;
        int plays = LevelDI.CurrentLevelPlayCount;

        // Unlike a replay, this request is not kept: once the ad has added a heart the popup
        // closes, and the play count stays where it was.
        Gui.GoToNextLevel();
        Driver.StepSeconds(0.5f);
        Driver.Tap("WatchAdButton");
        Assert.True(SimulatedAds.RunUntilNoAd(Driver.Host));
        Driver.StepSeconds(2f);

        Assert.Equal(1, StaminaDI.CurrentHeart);
        Assert.Equal(plays, LevelDI.CurrentLevelPlayCount);
        Assert.False(PopupManager.Instance.GetAddHeartPopup()!.IsOn);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(0, true, false, true)]
    [InlineData(1, false, false, true)]
    [InlineData(1, false, true, false)]
    public void The_banner_shows_past_the_tutorial_unless_ads_are_removed(int level, bool showOnFirstLevel, bool removed, bool shown)
    {
        // The preference matters for level 0, where the banner is otherwise hidden. On level 1 it
        // shows even with the preference off, unless ads were removed.
        Preferences.SetInt("show_ui_level_1", showOnFirstLevel ? 1 : 0);
        AdsDI.IsRemovedAdsForever = removed;

        StartLevel(level);
        // The banner appears only after its simulated loading time; the extra tenth of a second is
        // a margin.
        Driver.StepSeconds(SimulatedAdNetwork.LoadSeconds + 0.1f);

        // With no banner view at all, the result counts as not shown.
        Assert.Equal(shown, SimulatedAdNetwork.BannerView?.IsVisible ?? false);
    }
}
