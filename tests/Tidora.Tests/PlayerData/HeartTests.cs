/*
 * Checks how hearts refill, are spent, are added and are suspended by a period of unlimited play.
 * The refill is worked out from two saved values, the heart count and the start of the running
 * period, and is brought up to date when UpdateData is called, which also returns the wait to the
 * next heart. Tests set those two values, move the fake clock and compare what comes back.
 */
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class HeartTests : PlayerDataFixture
{
    /// <summary>
    /// Sets both values the refill is computed from, so a case does not depend on the new-player
    /// defaults.
    /// </summary>
    private void StartAt(int hearts, DateTime lastAdd)
    {
        StaminaDI.CurrentHeart = hearts;
        StaminaDI.LastAddHeartTime = lastAdd;
    }

    /// <summary>
    /// A heart takes 25 minutes and 5 is full. After 60 minutes from 2 hearts, two periods have
    /// passed and 10 minutes are left over: 4 hearts, 15 minutes to go, and a period start moved by
    /// 50 so the leftover is not lost. When full is reached the wait is zero and the start moves to
    /// now.
    /// </summary>
    [Theory]
    // hearts, minutes since the refill period began, hearts after, minutes to the next heart, period start after (minutes)
    [InlineData(2, 60, 4, 15, 50)]
    [InlineData(4, 75, 5, 0, 75)]
    [InlineData(2, 10, 2, 15, 0)]
    [InlineData(0, 125, 5, 0, 125)]
    [InlineData(1, 25, 2, 25, 25)]
    public void Hearts_refill_one_per_period_up_to_full(int hearts, int minutesAway, int heartsAfter, int minutesToNext,
        int periodStartAfter)
    {
        var start = Now;
        StartAt(hearts, start);
        Now = start.AddMinutes(minutesAway);

        var toNext = StaminaDI.UpdateData();

        Assert.Equal(heartsAfter, StaminaDI.CurrentHeart);
        Assert.Equal(TimeSpan.FromMinutes(minutesToNext), toNext);
        Assert.Equal(start.AddMinutes(periodStartAfter), StaminaDI.LastAddHeartTime);
    }

    [Fact]
    public void Hearts_above_full_are_kept_by_the_refill()
    {
        // With true the add may go above 5; with false, further down, it stops there.
        StaminaDI.AddHeart(4, true, ResourceEarnType.Reward, "daily_reward");

        Assert.Equal(9, StaminaDI.CurrentHeart);
        Assert.Equal(TimeSpan.Zero, StaminaDI.UpdateData());
        Assert.Equal(9, StaminaDI.CurrentHeart);

        StaminaDI.CurrentHeart = 4;
        // 4 and 3 stop at 5, yet the report carries the full 3 that were asked for.
        StaminaDI.AddHeart(3, false, ResourceEarnType.Reward, "spin");
        Assert.Equal(5, StaminaDI.CurrentHeart);
        Assert.Equal(new[] { "resource_earn item heart 4 reward daily_reward", "resource_earn item heart 3 reward spin" }, Reports());
    }

    [Fact]
    public void Starting_a_level_with_full_hearts_restarts_the_refill_clock()
    {
        // The saved start is five hours old; if spending from full kept it, the next update would
        // give the heart straight back.
        StartAt(5, Now.AddHours(-5));

        StaminaDI.UseHeart(false);

        Assert.Equal(4, StaminaDI.CurrentHeart);
        Assert.Equal(Now, StaminaDI.LastAddHeartTime);
        Assert.Equal(new[] { "resource_spend item heart 1 use enter_level" }, Reports());
    }

    [Fact]
    public void Using_the_last_heart_and_none_both_report_empty_stamina()
    {
        StartAt(1, Now);

        // The flag marks a retry, which changes the placement in the report from enter_level to
        // retry_level.
        StaminaDI.UseHeart(true);
        StaminaDI.UseHeart(true);

        Assert.Equal(0, StaminaDI.CurrentHeart);
        // The first call empties the hearts and the second finds none; each sends the event, and
        // the count stays at 0.
        Assert.Equal(2, Tracked("ev_stamina_empty"));
        Assert.All(Reports(), r => Assert.Equal("resource_spend item heart 1 use retry_level", r));
    }

    [Fact]
    public void Unlimited_hearts_extend_a_running_period_or_start_from_now()
    {
        StaminaDI.OnOpenFirstTime();
        Assert.False(StaminaDI.IsFree());
        Assert.Equal(5, StaminaDI.CurrentHeart);

        // Ten minutes are still running, so 60 more are added to that end and make 70.
        StaminaDI.FreeTimeEnd = Now.AddMinutes(10);
        StaminaDI.SetFreeTime(60, ResourceEarnType.Reward, "key_reward");
        Assert.Equal(TimeSpan.FromMinutes(70), StaminaDI.GetFreeTimeLeft());

        // Three hours later the period is over, so the next one counts from now and not from the
        // old end.
        Now = Now.AddHours(3);
        // Half minutes count: 30.5 minutes are 1830 seconds, though the report carries whole
        // minutes, 30.
        StaminaDI.SetFreeTime(30.5f, ResourceEarnType.Reward, "key_reward");
        Assert.True(StaminaDI.IsFree());
        Assert.Equal(Now.AddSeconds(1830), StaminaDI.FreeTimeEnd);
        Assert.Equal("resource_earn item infi_heart 30 reward key_reward", Reports()[^1]);
    }

    [Fact]
    public void A_new_player_reads_full_hearts_and_is_not_free()
    {
        Assert.Equal(5, StaminaDI.CurrentHeart);
        Assert.True(StaminaDI.IsFull());
        Assert.False(StaminaDI.IsFree());
        Assert.Equal(TimeSpan.Zero, StaminaDI.GetFreeTimeLeft());
    }
}
