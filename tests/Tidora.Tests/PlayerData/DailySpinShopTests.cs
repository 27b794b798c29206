/*
 * Checks the rules that hang on the calendar or on counted wins: the daily board, the spin ticket,
 * free gold from ads and the tuning values behind them. Tests move the fixture's fake clock by
 * assigning Now, then call the static DI classes, which see the new time at once. Results are read
 * from the stored counts, the emitted signals, the toasts and the analytics lines.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class DailySpinShopTests : PlayerDataFixture
{
    /// <summary>
    /// The target is 07:00 on the day after the pick, even when the pick is made before 07:00: from
    /// 06:30 that is 24 h 30 min, and from midnight 31 h. Hours therefore run past 24 in the text
    /// instead of turning into days.
    /// </summary>
    [Theory]
    [InlineData(6, 30, "24:30:00")]
    [InlineData(23, 0, "08:00:00")]
    [InlineData(0, 0, "31:00:00")]
    public void Daily_countdown_runs_to_seven_the_next_morning(int hour, int minute, string countdown)
    {
        Now = new DateTime(2026, 3, 10, hour, minute, 0);

        DailyDI.SetTimeReceivedDaily();

        Assert.Equal(countdown, DailyDI.GetTimeToNextReset());
        Assert.False(DailyDI.CheckTimeToReset());
    }

    [Fact]
    public void Daily_reset_is_due_at_seven_and_opens_a_new_board()
    {
        Now = new DateTime(2026, 3, 10, 21, 15, 0);
        DailyDI.SetTimeReceivedDaily();
        // This and the next calls move the board away from its fresh state, so that the reset has
        // something to clear.
        DailyDI.InCreaseTicket(-1);
        DailyDI.SetDailySelect(4);
        DailyDI.SetRewardDaily("3|150");
        DailyDI.GetTurnByAdsDone();
        DailyDI.SetDailyAdsSelect(7);
        DailyDI.SetTimeResetDaily();

        // One second before seven is still too early, and seven exactly is due.
        Now = new DateTime(2026, 3, 11, 6, 59, 59);
        Assert.False(DailyDI.CheckTimeToReset());
        Now = new DateTime(2026, 3, 11, 7, 0, 0);
        Assert.True(DailyDI.CheckTimeToReset());

        // CheckTimeToReset only answers the question; the board is cleared by this separate call.
        DailyDI.ResetByDay();
        Assert.Equal((1, -1, -1, "", "", false, false),
            (DailyDI.Ticket, DailyDI.SlotDaily, DailyDI.SlotDailyAds, DailyDI.RewardDaily, DailyDI.RewardDailyAds,
                DailyDI.CanGetTurnByWatchAds, DailyDI.IsResetDaily));
        Assert.Equal(Now, DailyDI.TimeAddTicket);
    }

    [Fact]
    public void The_tenth_win_gives_a_spin_ticket_with_two_announcements()
    {
        SpinDI.SpinProgress = 9;

        // The tenth win emits once more than an ordinary one, because the ticket it adds is
        // announced too; the last line of the test shows the single signal of an ordinary win.
        Assert.Equal(2, Emissions(SpinDI.OnChangeTicket, SpinDI.IncreaseProgress));

        Assert.Equal((0, 1), (SpinDI.SpinProgress, SpinDI.Ticket));
        Assert.Equal(new[] { "resource_earn item spin_ticket 1 reward level_win" }, Reports());
        Assert.Equal(1, Emissions(SpinDI.OnChangeTicket, SpinDI.IncreaseProgress));
    }

    [Fact]
    public void Using_a_ticket_has_no_floor_and_is_reported()
    {
        // A new player holds no ticket here, so the count goes from 0 to -1 and the spend is still
        // reported.
        SpinDI.UseTicket();

        Assert.Equal(-1, SpinDI.Ticket);
        Assert.Equal(new[] { "resource_spend item spin_ticket 1 use activate_spin" }, Reports());
    }

    /// <summary>
    /// The wins still needed are 10 less the remainder of the progress by 10: 13 leaves 3, so 7 are
    /// needed, while 0 and 10 both leave 0 and need a full 10. One win takes the singular.
    /// </summary>
    [Theory]
    [InlineData(7, "Complete 3 more levels!")]
    [InlineData(9, "Complete 1 more level!")]
    [InlineData(0, "Complete 10 more levels!")]
    [InlineData(10, "Complete 10 more levels!")]
    [InlineData(13, "Complete 7 more levels!")]
    public void Spin_toast_tells_the_wins_still_needed(int progress, string toast)
    {
        SpinDI.SpinProgress = progress;

        SpinDI.ShowToastByCase();

        Assert.Equal(new[] { toast }, Toasts());
    }

    [Fact]
    public void Free_gold_stops_at_three_a_day_and_starts_again_the_next_day()
    {
        var announced = Emissions(ShopDI.OnAdWatchCountChange, () =>
        {
            // The fourth call is past the daily limit, so it neither counts nor emits.
            for (var i = 0; i < 4; i++) ShopDI.GetFreeGold();
        });

        Assert.Equal(3, announced);
        Assert.Equal(3, ShopDI.FreeGoldAdsCount);
        Assert.False(ShopDI.CheckFreeGoldAvailable());

        // On the same day the check leaves the count alone.
        ShopDI.CheckResetFreeGoldAdsCount();
        Assert.Equal(3, ShopDI.FreeGoldAdsCount);

        // This is 00:01 on the next day, only about 14 hours after the ads, so the change of date
        // decides and not a full 24 hours.
        Now = Now.AddDays(1).Date.AddMinutes(1);
        ShopDI.CheckResetFreeGoldAdsCount();
        ShopDI.GetFreeGold();
        Assert.Equal(1, ShopDI.FreeGoldAdsCount);
        Assert.True(ShopDI.CheckFreeGoldAvailable());
    }

    [Fact]
    public void Timed_rules_follow_the_tuning_asset()
    {
        // Three wins now make a ticket and 60 seconds make a heart, so one win on top of 2 gives a
        // ticket, and two minutes take the hearts from 1 to 3.
        ShipAsset("DataTable/GameDefaultConfigs", "{\"TotalLevelAddTicket\": 3, \"TimeRefillHeart\": 60}");
        SpinDI.SpinProgress = 2;
        StaminaDI.CurrentHeart = 1;
        StaminaDI.LastAddHeartTime = Now;
        Now = Now.AddMinutes(2);

        SpinDI.IncreaseProgress();
        StaminaDI.UpdateData();

        Assert.Equal(1, SpinDI.Ticket);
        Assert.Equal(3, StaminaDI.CurrentHeart);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
