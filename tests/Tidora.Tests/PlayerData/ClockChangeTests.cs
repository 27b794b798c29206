using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Xunit;

namespace Tidora.Tests.PlayerData;

/// <summary>A run played with the device clock set ahead or back, and the next run on the right clock: no wait grows for it.</summary>
[Collection("Engine statics")]
public sealed class ClockChangeTests : PlayerDataFixture
{
    private static readonly TimeSpan Refill = TimeSpan.FromSeconds(1500);

    /// <summary>Ends the run as a quit does (the pause flush, then every reset) and launches again over the same folder.</summary>
    private void Relaunch()
    {
        Host.Pause();
        ReopenIn(DataFolder);
    }

    /// <summary>What a run does with the clock: a level started on full hearts, the daily pick, a free-gold ad, 30 minutes of unlimited hearts.</summary>
    private static void PlayTimedThings()
    {
        StaminaDI.UseHeart(false);
        DailyDI.SetTimeReceivedDaily();
        ShopDI.GetFreeGold();
        StaminaDI.SetFreeTime(30, ResourceEarnType.Reward, "golden_key_chest");
    }

    [Fact]
    public void A_run_with_the_clock_two_days_ahead_locks_nothing_once_the_clock_is_back()
    {
        var today = Now;
        StaminaDI.OnOpenFirstTime();
        Now = today.AddDays(2);
        PlayTimedThings();

        Now = today;
        Relaunch();

        Assert.Equal(Refill, StaminaDI.UpdateData());
        Assert.Equal(4, StaminaDI.CurrentHeart);
        Assert.Equal("21:00:00", DailyDI.GetTimeToNextReset());
        Assert.Equal(today, DailyDI.TimeDailyReceived);
        Assert.Equal(today, ShopDI.LastFreeGoldTime);
        Assert.True(StaminaDI.IsFree());
        Assert.Equal(TimeSpan.FromMinutes(30), StaminaDI.GetFreeTimeLeft());
        foreach (var name in new[] { "last heart's time", "daily reward's receive time", "last free gold's time", "unlimited hearts' end" })
            Assert.Single(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[StoredTime] Stored " + name, StringComparison.Ordinal));

        // The times written back are now's, so the next run reads them as they are.
        Relaunch();
        Now = today.AddMinutes(25);
        Assert.Equal(TimeSpan.Zero, StaminaDI.UpdateData());
        Assert.Equal(5, StaminaDI.CurrentHeart);
        Assert.Equal(TimeSpan.FromMinutes(5), StaminaDI.GetFreeTimeLeft());
    }

    [Fact]
    public void A_run_with_the_clock_ahead_keeps_what_the_normal_waits_give()
    {
        var today = Now;
        StaminaDI.OnOpenFirstTime();
        PlayTimedThings();

        Now = today.AddDays(2);
        Relaunch();

        Assert.Equal(TimeSpan.Zero, StaminaDI.UpdateData());
        Assert.Equal(5, StaminaDI.CurrentHeart);
        Assert.True(DailyDI.CheckTimeToReset());
        Assert.False(StaminaDI.IsFree());
        ShopDI.CheckResetFreeGoldAdsCount();
        Assert.Equal(0, ShopDI.FreeGoldAdsCount);
        Assert.DoesNotContain(Logs.Entries, e => e.Text.StartsWith("[StoredTime]", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlimited_hearts_stacked_before_the_clock_went_back_keep_their_whole_span()
    {
        StaminaDI.SetFreeTime(30, ResourceEarnType.Reward, "golden_key_chest");
        Now = Now.AddMinutes(10);
        StaminaDI.SetFreeTime(60, ResourceEarnType.Reward, "golden_key_chest");

        Now = Now.AddHours(-3);

        Assert.Equal(TimeSpan.FromMinutes(80), StaminaDI.GetFreeTimeLeft());
    }
}
