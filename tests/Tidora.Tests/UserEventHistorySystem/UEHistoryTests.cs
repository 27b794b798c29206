/*
 * Checks the counters kept per day, event name and parameter, along with their totals. The
 * constructor fixes the clock and boots the scene, then each test writes through UEHistory and
 * reads back by day, by range or in total. Some tests go to DateNode directly, where the path is
 * day key, event name, parameter.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.UserEventHistorySystem;
using Tidora.Tests.GameCore;
using Xunit;

namespace Tidora.Tests.UserEventHistorySystem;

[Collection("Engine statics")]
public sealed class UEHistoryTests : SceneFixture
{
    private static readonly DateTime Today = new(2026, 3, 14, 15, 30, 0);
    private static readonly DateTime Yesterday = Today.AddDays(-1);

    public UEHistoryTests()
    {
        // Set before the boot so that "today" is 14 March 2026 from the start, and the day keys in
        // the tests can be written out.
        WallClock.SetSource(() => Today);
        Boot();
    }

    [Fact]
    public void Counts_add_up_per_day_and_in_total_under_one_normalised_name()
    {
        UEHistory.PlusAmountToday("level_win", 1);
        // The name is trimmed and lowercased, and an empty parameter is stored as "_empty", the
        // same place a call without a parameter uses. Both writes therefore meet under level_win:
        // 1 today and 2 yesterday make 3.
        UEHistory.PlusAmountOfDate(Yesterday, "Level_Win ", "", 2);

        Assert.Equal(1, UEHistory.GetAmountOfDate(Today, "level_win"));
        Assert.Equal(2, UEHistory.GetAmountOfDate(Yesterday, "LEVEL_WIN", "_empty"));
        Assert.Equal(3, UEHistory.GetTotalAmount("level_win"));
        Assert.Equal(3, UEHistory.GetAmountInDateRange(Yesterday, Today, "level_win"));
        // A range whose start lies after its end gives zero; the two dates are not swapped.
        Assert.Equal(0, UEHistory.GetAmountInDateRange(Today, Yesterday, "level_win"));
        Assert.True(UEHistory.DateNode["13-03-2026"]!["level_win"]!.HasChild("_empty"));
    }

    [Fact]
    public void Parameters_are_counted_apart_and_searched_together()
    {
        Logs.Expect("EventName cannot empty!");
        UEHistory.PlusAmountToday("item_used", "Freeze", 2f);
        UEHistory.PlusAmountToday("item_used", " shuffle ", 1.5f);
        UEHistory.PlusAmountToday("ads_watched", 4);

        // The entry with the blank name logs the expected error and adds nothing, so the sum is 2
        // + 1.5 = 3.5.
        var search = new List<UEHSearchData> { new("item_used", "freeze"), new("ITEM_USED", "Shuffle"), new("  ", "x") };
        Assert.Equal(3.5f, UEHistory.GetTotalAmount(search));
        Assert.Equal(3.5f, UEHistory.GetAmountOfDate(Today, search));
        Assert.Equal(3.5f, UEHistory.GetAmountInDateRange(Yesterday, Today, search));
        Assert.Equal("item_used", search[1].name);
        // A bare name reads only the count stored without a parameter, so item_used adds 0 here
        // and the 4 comes from ads_watched.
        Assert.Equal(4, UEHistory.GetTotalAmount(new List<string> { "ads_watched", "item_used" }));
    }

    [Fact]
    public void Setting_a_day_moves_the_total_by_the_difference()
    {
        UEHistory.PlusAmountOfDate(Yesterday, "coins", 5);
        UEHistory.PlusAmountToday("coins", 1);

        // Yesterday goes from 5 to 2, a difference of -3, so the total goes from 6 to 3.
        UEHistory.SetAmountOfDate(Yesterday, "coins", 2);

        Assert.Equal(2, UEHistory.GetAmountOfDate(Yesterday, "coins"));
        Assert.Equal(3, UEHistory.GetTotalAmount("coins"));
    }

    [Fact]
    public void A_day_without_records_reads_zero_and_is_not_created()
    {
        Assert.Equal(0, UEHistory.GetAmountOfDate(Yesterday, "level_win"));
        // The read above must not leave an empty node behind for that day.
        Assert.False(UEHistory.DateNode.HasChild("13-03-2026"));
    }

    [Theory]
    [InlineData(null, "EventName cannot null!")]
    [InlineData("   ", "EventName cannot empty!")]
    public void A_missing_name_is_refused_with_its_error(string? name, string error)
    {
        Logs.Expect(error);
        UEHistory.PlusAmountToday(name, 1f);

        Assert.True(Logs.Contains(LogLevel.Error, error));
        Assert.Equal(0, UEHistory.GetTotalAmount(name));
        Assert.Equal(0, UEHistory.DateNode.ChildCount);
    }

    [Fact]
    public void Every_write_is_announced_through_the_hub()
    {
        var changes = new List<OnUEHChangedData>();
        GlobalStream.UserEventHistory.onChanged.Subscribe(changes.Add);

        UEHistory.PlusAmountToday("Spin", 1);
        UEHistory.SetAmountOfDate(Today, "spin", "Gold", 3);

        // The announced names are the normalised ones, "spin" and "gold", and not the spelling the
        // caller used.
        Assert.Equal(new[] { new OnUEHChangedData("spin", "_empty"), new OnUEHChangedData("spin", "gold") }, changes);
    }

    [Fact]
    public void A_damaged_day_key_is_logged_and_skipped_by_range_queries()
    {
        Logs.Expect("User event history");
        UEHistory.PlusAmountToday("level_win", 1);
        // Written past UEHistory to plant a key that is no date. If the range query counted it,
        // the result would be 8 instead of 1.
        UEHistory.DateNode["not a day"]!["level_win"]!["_empty"]!.SetFloat(7);

        Assert.Equal(1, UEHistory.GetAmountInDateRange(Yesterday, Today, "level_win"));
        Assert.True(Logs.Contains(LogLevel.Error, "\"not a day\""));
    }

    [Fact]
    public void Counts_survive_a_restart_of_the_save_store()
    {
        UEHistory.PlusAmountToday("level_win", 2);
        // Stands for the restart: the count read next has to come from what the store kept.
        Orvane.SaveGameSystem.SaveGame.Logout();

        Assert.Equal(2, UEHistory.GetTotalAmount("level_win"));
    }
}
