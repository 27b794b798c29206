/*
 * Checks what the home screen shows for given player data. A test first writes the data through
 * the DI classes and then calls BuildHome, since the screen takes its state from that data as it
 * opens. It then steps frames through Host, because fills, counters and popups need time to
 * settle, and reads the widgets and the stored data. Where data changes after opening, the test
 * either watches the live reaction or calls Home.CloseShopScreen, which brings the home screen up
 * to date without a rebuild. The collection keeps these tests from running in parallel with others
 * that use the same static state.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The home screen's dots, fills and buttons, read from the player data when the screen opens.</summary>
[Collection("Engine statics")]
public sealed class HomeScreenTests : HomeFixture
{
    /// <summary>
    /// The limit is 07:00 on the day after the pick, not 24 hours later. A pick at 23:00 on the 9th
    /// holds at 06:59 on the 10th and is released at 07:00. A pick on the 7th is released at 00:30
    /// on the 10th, because 07:00 on the 8th has long passed.
    /// </summary>
    [Theory]
    [InlineData("2026-03-09 23:00", "2026-03-10 06:59", false)]
    [InlineData("2026-03-09 23:00", "2026-03-10 07:00", true)]
    [InlineData("2026-03-07 12:00", "2026-03-10 00:30", true)]
    [InlineData("2026-03-10 00:10", "2026-03-10 23:59", false)]
    public void The_daily_reward_resets_from_seven_on_the_day_after_the_last_pick(string lastPick, string now, bool resets)
    {
        DailyDI.SetDailySelect(2);
        // The pick is stamped with the time held in Now, so the clock has to stand at lastPick
        // here and may move on only after the stamp.
        Now = DateTime.Parse(lastPick);
        DailyDI.SetTimeReceivedDaily();
        int tickets = DailyDI.Ticket;
        Now = DateTime.Parse(now);

        BuildHome();

        // A reset shows in three places at once: the dot is on, the picked slot goes back to -1
        // and one ticket is added. Without a reset, slot 2 and the ticket count stay. The reset
        // flag reads false in both cases once home is open.
        Assert.Equal(resets, Screen.dailyNotification!.ActiveSelf);
        Assert.Equal(resets ? -1 : 2, DailyDI.SlotDaily);
        Assert.Equal(resets ? tickets + 1 : tickets, DailyDI.Ticket);
        Assert.False(DailyDI.IsResetDaily);
    }

    [Fact]
    public void With_no_card_taken_the_daily_dot_shows_and_nothing_resets()
    {
        // No pick is stamped here, so there is a card to take but nothing to reset. The ticket
        // count is what tells this case from a reset, which would add one.
        int tickets = DailyDI.Ticket;

        BuildHome();

        Assert.True(Screen.dailyNotification!.ActiveSelf);
        Assert.Equal(tickets, DailyDI.Ticket);
    }

    [Fact]
    public void The_spin_fill_shows_the_way_to_the_next_ticket_and_never_shrinks_in_a_visit()
    {
        // A ticket takes 10 points. With 17 the fill shows only the part past the last whole
        // ticket, 0.7, while the text keeps the raw 17/10.
        SetSpinProgress(17);
        SpinDI.AddTicket(1, ResourceEarnType.Reward, "test");

        BuildHome();
        Host.StepSeconds(0.6f);

        Assert.Equal(0.7f, Screen.spinProgress!.FillAmount, 3);
        Assert.Equal("17/10", Screen.spinPercent!.Text);
        Assert.True(Screen.spinNotification!.ActiveSelf);

        // The progress drops while home stays built. After the refresh the text follows to 2/10,
        // but the fill stays at 0.7 instead of falling to 0.2.
        SetSpinProgress(2);
        Home.CloseShopScreen();
        Host.StepSeconds(0.6f);
        Assert.Equal(0.7f, Screen.spinProgress.FillAmount, 3);
        Assert.Equal("2/10", Screen.spinPercent.Text);
    }

    [Fact]
    public void The_counters_slide_away_while_the_wheel_runs_and_come_back_with_its_reward_at_the_collect()
    {
        // Two tickets, because the test spins twice: once to the collect and once cut short.
        SpinDI.AddTicket(2, ResourceEarnType.Reward, "test");
        BuildHome();
        var bar = Home.topBar!;
        Tap(Screen.spinButton!);
        Host.StepSeconds(0.6f);
        var popup = EngineObject.FindObjectOfType<SpinPopup>()!;
        var gacha = popup.gachaController!;

        Tap(popup.buttonSpin!);
        Host.StepSeconds(1f);
        Assert.False(bar.GameObject.ActiveSelf);
        // The spin's length is not fixed here, so the test waits for the button. The bar has to be
        // still off at that moment, as it returns only with the collect.
        Host.WaitUntil("the collect button", () => gacha.buttonTapToContinue!.GameObject.ActiveInHierarchy, 900);
        Assert.False(bar.GameObject.ActiveSelf);

        Tap(gacha.buttonTapToContinue!);
        Host.StepSeconds(0.5f);
        Assert.True(bar.GameObject.ActiveSelf);
        // The reward is not known beforehand, so the counter is compared with the stored coins.
        // They agree only if the display has caught up with what the spin paid.
        Assert.Equal(MoneyDI.Coin.ToString(), bar.coinDisplay!.coinCountText!.Text);

        // A spin cut short by closing brings them back too.
        Tap(popup.buttonSpin!);
        Host.StepSeconds(1f);
        popup.ClosePopup();
        Host.StepSeconds(0.5f);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1875f, "37.5%", false)]
    [InlineData(5000f, "100%", true)]
    [InlineData(9000f, "100%", true)]
    public void The_piggy_fill_and_dot_follow_the_savings(float saved, string text, bool dot)
    {
        // The bank is full at 5000: 1875 gives 0.375 and "37.5%", while 9000 is capped at a fill
        // of 1 and "100%". The dot needs a full bank.
        PiggyDI.IncreasePiggyProgress(saved);

        BuildHome();
        Host.StepSeconds(0.6f);

        Assert.Equal(text, Screen.piggyPercent!.Text);
        Assert.Equal(dot, Screen.piggyBankNotification!.ActiveSelf);
        Assert.Equal(Math.Min(1, saved / 5000), Screen.piggyProgress!.FillAmount, 3);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_golden_key_bar_shows_after_the_fifth_level(int level, bool shown)
    {
        // Levels count from 0, so 5 means that five levels are done, and 4 is the last value that
        // keeps the bar hidden.
        LevelDI.CheatSetLevel(level);

        BuildHome();

        Assert.Equal(shown, Screen.barGoldenKeyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_chest_bobs_and_opening_it_spends_its_keys_at_the_grant_and_moves_to_the_next_chest()
    {
        // Level 6 is past the limit for the golden key bar, so the bar is there to be tapped.
        // Twelve keys are two more than the first chest costs.
        LevelDI.CheatSetLevel(6);
        MoneyDI.IncreaseGoldenKey(12, ResourceEarnType.Reward, "test");
        BuildHome();
        var bar = Screen.goldenKeyBar!;
        Host.StepSeconds(0.6f);
        Assert.Equal("12/10", bar.textStatusGoldenKey!.Text);
        Assert.Equal(1f, bar.barProgress!.FillAmount, 3);
        var y0 = bar.iconChest!.Transform.LocalPosition.Y;
        // The bob is seen by comparing the icon's height at two moments 0.3 s apart.
        Host.StepSeconds(0.3f);
        Assert.NotEqual(y0, bar.iconChest.Transform.LocalPosition.Y);

        Tap(Screen.barGoldenKeyButton!);
        Host.StepSeconds(0.6f);
        // Opening the chest has taken nothing yet. The keys go only with the continue tap below.
        Assert.Equal(12, MoneyDI.GoldenKey);
        var chest = EngineObject.FindObjectOfType<GoldenKeyRewardPopup>()!;
        Host.StepSeconds(1f);
        Tap(chest.layerButtonContinue!);
        Host.StepSeconds(0.6f);

        // 12 keys less the price of 10 leave 2, and the second chest asks for 15, so the bar reads
        // 2/15.
        Assert.Equal(2, MoneyDI.GoldenKey);
        Assert.Equal(1, GoldenKeyDI.CurrentGoldenKeyProgress);
        Assert.Equal("2/15", bar.textStatusGoldenKey.Text);
        Assert.True(WindowManager.IsHasWindowInstance("RewardGoldenKeyPopup"));
    }

    [Fact]
    public void Keys_that_arrive_while_home_shows_count_up_and_shake_the_chest()
    {
        LevelDI.CheatSetLevel(6);
        MoneyDI.IncreaseGoldenKey(7, ResourceEarnType.Reward, "test");
        BuildHome();
        var bar = Screen.goldenKeyBar!;
        Host.StepSeconds(0.6f);
        // Seven of ten keys do not fill the chest, so its icon must be at rest. This makes the
        // tween found at the end a result of the new keys.
        Assert.False(Tweens.IsTweening(bar.iconChest!.Transform));

        MoneyDI.IncreaseGoldenKey(3, ResourceEarnType.Reward, "test");
        Host.Step();
        // One frame after the gain the text has moved only from 7 to 8, which shows that it counts
        // up and does not jump to 10.
        Assert.Equal("8/10", bar.textStatusGoldenKey!.Text);
        Host.StepSeconds(1.1f);

        Assert.Equal("10/10", bar.textStatusGoldenKey.Text);
        Assert.True(Tweens.IsTweening(bar.iconChest.Transform));
    }

    [Fact]
    public void Locked_buttons_only_give_feedback()
    {
        LevelDI.CheatSetLevel(6);
        BuildHome();

        Tap(Screen.barGoldenKeyButton!);
        Tap(Screen.spinButton!);
        Tap(Home.topBar!.heartDisplay!);

        Assert.Contains("Not Enough Key", Toasts());
        // Three taps give two toasts between them, and neither popup may open.
        Assert.Equal(2, Toasts().Count);
        Assert.False(WindowManager.IsHasWindowInstance("SpinPopup"));
        Assert.False(WindowManager.IsHasWindowInstance("AddHeartPopup"));
    }

    [Theory]
    [InlineData(0, "AddHeartPopup")]
    [InlineData(3, null)]
    public void Play_with_no_heart_offers_hearts_and_otherwise_starts_the_level_once_however_often_it_is_tapped(int hearts, string? popup)
    {
        // With this setting off, no popup comes between the play button and the start of the
        // level.
        SetRemote("show_popup_pre_level", false);
        StaminaDI.CurrentHeart = hearts;
        BuildHome();
        int plays = LevelDI.CurrentLevelPlayCount;

        Tap(Screen.playButton!);
        // The second tap follows at once, before the scene has changed, so the play count below
        // would rise by two if both taps started the level.
        Tap(Screen.playButton!);

        if (popup is not null)
        {
            Assert.True(WindowManager.IsHasWindowInstance(popup));
            Assert.Equal(plays, LevelDI.CurrentLevelPlayCount);
            return;
        }
        Host.WaitUntil("ActiveSceneIs(\"GameplaySample\")", () => ActiveSceneIs("GameplaySample"), 600);
        Assert.Equal(plays + 1, LevelDI.CurrentLevelPlayCount);
    }

    [Fact]
    public void The_rate_popup_shows_once_per_installation()
    {
        RateGameDI.SetRateGameReadyToShow(true);

        BuildHome();
        Host.StepFrames(2);
        Assert.True(WindowManager.IsHasWindowInstance("RatePopup"));
        Assert.Equal(1, Tracked("ev_open_popup_ratings"));
        // Showing the popup uses up the ready flag and sets the status that lasts.
        Assert.True(RateGameDI.RateGameStatus);
        Assert.False(RateGameDI.RateGameReadyToShow);

        // The ready flag is set once more and home is refreshed. The event count staying at 1
        // shows that the flag alone does not bring the popup back.
        RateGameDI.SetRateGameReadyToShow(true);
        Home.CloseShopScreen();
        Host.StepFrames(30);
        Assert.Equal(1, Tracked("ev_open_popup_ratings"));
    }

    [Fact]
    public void Rating_opens_the_store_page_of_this_game_and_closes()
    {
        RateGameDI.SetRateGameReadyToShow(true);
        var opened = new List<string>();
        // The handler records the link and reports success, so the test can compare the exact
        // address without opening anything.
        Platform.Device.LinkOpener.Handler = url => { opened.Add(url); return true; };
        BuildHome();
        Host.StepSeconds(0.5f);

        Tap(WindowManager.GetWindow_Core("RatePopup", false)!.GetComponent<RatePopup>()!.rateButton!);
        Host.StepSeconds(0.5f);

        Assert.Equal(new[] { "market://details?id=" + Application.Identifier }, opened);
        Assert.False(WindowManager.GetWindow_Core("RatePopup", false)!.IsOpened);
    }

    [Fact]
    public void A_toast_at_home_stands_below_the_coin_and_heart_counters()
    {
        BuildHome();
        Host.StepSeconds(0.5f);

        Orvane.ToastSystem.ToastMultiple.Show("Not Enough Key");
        Host.StepSeconds(0.5f);

        // World Y grows upward, so "below the counters" means that the toast's top edge has a
        // smaller Y than the bottom edge of each counter.
        var toast = Top(Orvane.ToastSystem.ToastMultiple.Instance!.m_container!.GetChild(0));
        foreach (var counter in new[] { "TopBar(Clone)/GoldBar", "TopBar(Clone)/HeartBar" })
            Assert.True(toast < Bottom(Find(counter).Transform), $"the toast reaches up to {toast}, over {counter}");
    }

    /// <summary>
    /// A shared buffer that each call of Bottom or Top overwrites. Both return a plain number, so
    /// no caller depends on its contents afterwards.
    /// </summary>
    private static readonly System.Numerics.Vector3[] Corners = new System.Numerics.Vector3[4];

    /// <summary>
    /// GetWorldCorners starts at the bottom left and goes clockwise, so corner 0 lies on the lower
    /// edge and corner 1, used by Top, on the upper one. This holds for rects that are not rotated.
    /// </summary>
    private static float Bottom(Transform t)
    {
        ((RectTransform)t).GetWorldCorners(Corners);
        return Corners[0].Y;
    }

    private static float Top(Transform t)
    {
        ((RectTransform)t).GetWorldCorners(Corners);
        return Corners[1].Y;
    }

    private static void SetSpinProgress(int progress) => SpinDI.SpinProgress = progress;
}
