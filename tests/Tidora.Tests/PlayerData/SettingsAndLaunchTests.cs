/*
 * Checks the stored player settings, launch counters and small flags by comparing what the static
 * accessors return with the nodes behind them. The launch tests set Now by hand, since the day
 * count, retention and the 24-hour window all depend on the clock. Engine state is static, so the
 * class joins the collection that keeps such tests from running side by side.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class SettingsAndLaunchTests : PlayerDataFixture
{
    [Fact]
    public void Switches_start_on_without_storing_and_a_toggle_stores_and_announces()
    {
        Assert.True(SettingDI.SoundSettingState && SettingDI.MusicSettingState && SettingDI.VibrationSettingState);
        // Reading a switch leaves no node behind; on is only the getter's default until the first
        // toggle writes a value.
        Assert.Equal(Orvane.SaveGameSystem.NodeType.Undefined, Stored("setting", "music").NodeType);

        Assert.Equal(new[] { false }, Emissions(SettingDI.ChangeMusic, SettingDI.ToggleMusic));
        // The fallback passed here is true, so false can only come from a stored value.
        Assert.False(Stored("setting", "music").GetBool(true));
        Assert.Equal(new[] { true }, Emissions(SettingDI.ChangeMusic, SettingDI.ToggleMusic));
    }

    [Fact]
    public void Launches_count_days_by_calendar_date_and_keep_the_first_time()
    {
        // One minute before midnight: 30 seconds later is still 10 March, while 00:01 falls on the
        // next date only two minutes after the first launch.
        var first = new DateTime(2026, 3, 10, 23, 59, 0);
        Now = first;
        Assert.True(OpenGameDI.IsFirstTimeOpenGameUndefined);
        OpenGameDI.IncreaseNumberOfTimeOpenGame();
        Now = first.AddSeconds(30);
        OpenGameDI.IncreaseNumberOfTimeOpenGame();
        Assert.Equal((2, 1), (OpenGameDI.NumberOfTimeOpenGame, OpenGameDI.NumberOfDayOpenGame));

        Now = new DateTime(2026, 3, 11, 0, 1, 0);
        OpenGameDI.IncreaseNumberOfTimeOpenGame();

        Assert.Equal((3, 2), (OpenGameDI.NumberOfTimeOpenGame, OpenGameDI.NumberOfDayOpenGame));
        Assert.Equal(first, OpenGameDI.FirstTimeOpenGame);
        Assert.Equal(Now, OpenGameDI.LastTimeOpenGame);
        // Retention counts dates crossed, not 24-hour spans, so two minutes over midnight already
        // give 1.
        Assert.Equal(1, OpenGameDI.GetRetention());
    }

    [Fact]
    public void The_first_day_lasts_exactly_twenty_four_hours()
    {
        var first = Now;
        OpenGameDI.IncreaseNumberOfTimeOpenGame();
        Assert.Equal(0, OpenGameDI.GetRetention());

        // The limit is inclusive: exactly 24 hours is still inside, one second more is not.
        Now = first.AddHours(24);
        Assert.True(OpenGameDI.IsIn24hFromFirstTimeOpenGame());
        Now = first.AddHours(24).AddSeconds(1);
        Assert.False(OpenGameDI.IsIn24hFromFirstTimeOpenGame());
    }

    [Fact]
    public void Before_the_first_launch_is_counted_retention_measures_from_the_earliest_date()
    {
        Assert.False(OpenGameDI.IsIn24hFromFirstTimeOpenGame());
        // 700,000 days is over 1,900 years, so only a start near DateTime.MinValue gets past it.
        Assert.True(OpenGameDI.GetRetention() > 700_000);
    }

    [Fact]
    public void Flags_and_the_test_switch_keep_to_their_own_keys()
    {
        AdsDI.ToggleTestRemoveAds();
        AdsDI.ToggleTestRemoveAds();
        OtherSaveDI.SetStartLevelType(3);
        RateGameDI.SetRateGameReadyToShow(true);

        Assert.False(AdsDI.TestRemoveAds);
        Assert.False(AdsDI.IsRemovedAdsForever);
        Assert.Equal(Orvane.SaveGameSystem.NodeType.Undefined, Stored("ads", "remove_ads_forever").NodeType);
        Assert.Equal(3, OtherSaveDI.StartLevelType);
        Assert.True(RateGameDI.RateGameReadyToShow);
        Assert.False(RateGameDI.RateGameStatus);
        Assert.Equal("", OtherSaveDI.UserID);
        Assert.Equal(Application.InternetReachability != NetworkReachability.NotReachable, OtherSaveDI.CheckInternetConnection());
    }
}
