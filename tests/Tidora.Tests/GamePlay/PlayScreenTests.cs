/*
 * Checks what the play screen shows: timer, item, star and key counters, level label, power
 * buttons, background size and idle hints. Some tests call the pure formatting and sizing
 * functions directly. The others open a level, fetch the live widget with the fixture's helpers,
 * cause a change through the clock, the hub or a tap, and read the result after enough time for
 * its animation. Level numbers passed in are zero-based indices.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlay;

[Collection("Engine statics")]
public sealed class PlayScreenTests : LevelPlayFixture
{
    /// <summary>
    /// Finds the element by name and expects a Label on it; a missing one throws instead of giving
    /// an empty text.
    /// </summary>
    private static string TextOf(string element) => Element(element).GetComponent<Label>()!.Text;

    /// <summary>
    /// Fractions are cut, not rounded: 65.9 reads 01:05, and 0.4 already reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(65.9f, "01:05")]
    [InlineData(10f, "00:10")]
    [InlineData(0.4f, "00:00")]
    [InlineData(600f, "10:00")]
    public void The_timer_reads_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, PlayTimer.FormatTime(seconds));

    [Fact]
    public void From_ten_seconds_down_the_timer_ticks_once_a_second_and_warns_until_time_is_added()
    {
        StartLevel(1);
        var timer = Widget<PlayTimer>();
        PressBoard();
        // Starts just above ten so that the crossing itself is seen. The first 0.1 seconds pass 10
        // for one tick, and two more seconds pass 9 and 8, making three.
        Clock.SetTime(10.05f);
        Driver.StepSeconds(0.1f);
        Assert.True(timer.IsWarningOn);
        Assert.Equal(1, Played(INDEX_SFX.SFX_COUNT_DOWN));

        Driver.StepSeconds(2f);
        Assert.Equal(3, Played(INDEX_SFX.SFX_COUNT_DOWN));

        // About 8 seconds plus 30 lies well above ten, so the warning has to end on the next
        // frame.
        Clock.AddTime(30);
        Driver.Step();
        Assert.False(timer.IsWarningOn);
    }

    [Fact]
    public void The_warning_pulses_the_whole_timer_chip_to_its_scale_in_half_a_second_and_back()
    {
        StartLevel(1);
        var chip = Widget<PlayTimer>().Transform;
        PressBoard();
        Clock.SetTime(10.05f);
        Driver.Step();

        // One pulse lasts a second: up to 1.2 in the first half, back to 1 in the second. The
        // tolerances take up the few frames between setting the time and crossing ten.
        Driver.StepSeconds(0.25f);
        Assert.InRange(chip.LocalScale.X, 1.05f, 1.18f);
        Driver.StepSeconds(0.25f);
        Assert.Equal(1.2f, chip.LocalScale.X, 0.01f);
        Driver.StepSeconds(0.5f);
        Assert.Equal(1f, chip.LocalScale.X, 0.05f);

        // Stops in the middle of the next pulse, so an exact scale of one shows a reset and not a
        // moment the pulse passes through.
        Driver.StepSeconds(0.25f);
        Clock.AddTime(30);
        Driver.Step();
        Assert.Equal(Vector3.One, chip.LocalScale);
    }

    [Fact]
    public void Full_hearts_read_full_and_times_read_as_the_counter_shows_them()
    {
        Assert.Equal("FULL", HeartDisplay.FormatRefillTime(TimeSpan.Zero));
        Assert.Equal("25:00", HeartDisplay.FormatRefillTime(TimeSpan.FromMinutes(25)));
        // Hours appear only from one hour up, and they do not roll over into days: 26 hours stay
        // 26, where a clock-style format would read 02.
        Assert.Equal("01:30:00", HeartDisplay.FormatFreeTime(TimeSpan.FromMinutes(90)));
        Assert.Equal("59:59", HeartDisplay.FormatFreeTime(TimeSpan.FromSeconds(3599)));
        Assert.Equal("26:00:05", HeartDisplay.FormatFreeTime(TimeSpan.FromHours(26) + TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// The reference size is at least 1080 by 1920 and grows along one side to match the device.
    /// For 1920 x 1080 the width becomes 1920 * 1920 / 1080, cut to 3413, and the 9:16 picture then
    /// needs a height of 3413 / 0.5625. For 1080 x 2400 the height leads, and 2400 * 0.5625 = 1350.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(1920, 1080, 3413f, 6067.5557f)]
    [InlineData(1080, 2400, 1350f, 2400f)]
    public void The_background_covers_the_reference_screen_stretched_to_the_device(int width, int height, float coverWidth, float coverHeight)
    {
        var cover = BackgroundManager.CoverSize(BackgroundManager.ReferenceSize(width, height), 1080f / 1920f);

        Assert.Equal(coverWidth, cover.X, 2);
        Assert.Equal(coverHeight, cover.Y, 2);
    }

    [Fact]
    public void The_item_counter_counts_on_from_the_shown_value_to_each_new_target()
    {
        StartLevel(1);
        var counter = Widget<ItemCount>();
        counter.SetTotalItem(30);
        Match();
        Driver.StepSeconds(0.2f);
        // The second match arrives while the first count is still running. The counter must carry
        // on from the number it shows, so it is still between 1 and 5 at this check and ends on
        // two matches of three items, 6.
        Match();
        Driver.StepSeconds(0.5f);
        Assert.InRange(counter.ShownValue, 1, 5);

        Driver.StepSeconds(0.6f);

        Assert.Equal("6/30", TextOf("Count"));
    }

    [Theory]
    [InlineData(1, "Level 2")]
    [InlineData(4, "Level 5")]
    public void The_level_label_shows_the_level_number_the_player_knows(int level, string text)
    {
        StartLevel(level);
        Assert.Equal(text, Widget<LevelText>().GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_tutorial_level_hides_the_pause_button_and_the_power_buttons()
    {
        StartLevel(0);

        Assert.False(Widget<PlayScreen>().pauseButton!.GameObject.ActiveSelf);
        Assert.False(Widget<PlayScreen>().bottomUI!.ActiveSelf);
        Assert.False(Widget<PlayScreen>().cheatWinButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_a_banner_shows_the_power_buttons_stand_clear_of_its_strip_and_without_one_they_drop_back()
    {
        StartLevel(9);
        var buttons = EngineObject.FindObjectOfType<PlayScreen>()!.GetComponentsInChildren<PowerItemButton>(true);
        float bannerTop = Platform.Ads.SimulatedAdNetwork.GetAdaptiveBannerHeight(Screen.Width);
        // Probes 55 points evenly spaced from edge to edge, one pixel below the banner's top,
        // against each button's rectangle. The positions are read anew on each call, so it can be
        // asked before and after the layout moves.
        bool OverStrip() => buttons.Any(b => Enumerable.Range(0, 55).Any(i =>
            RectTransformUtility.RectangleContainsScreenPoint((RectTransform)b.Transform, new Vector2(i * Screen.Width / 54f, bannerTop - 1))));
        Assert.False(OverStrip());

        // Stands in for buying the removal of ads: the banner goes, and the buttons should sink
        // into the strip it held.
        AdsDI.OnRemoveAdsForeverChanged.Emit(true);
        Driver.Step();

        Assert.True(OverStrip());
    }

    [Fact]
    public void Power_buttons_show_their_unlock_level_then_their_count_or_a_plus()
    {
        StartLevel(3);
        PowerItemDI.IncreaseItemQuantity(PowerItemType.Shuffle, 2, ResourceEarnType.Reward, "test");
        Driver.Step();
        // Keyed by type; two buttons of one type would throw here.
        var buttons = EngineObject.FindObjectOfType<PlayScreen>()!.GetComponentsInChildren<PowerItemButton>(true)
            .ToDictionary(b => b.type);

        Assert.True(buttons[PowerItemType.Freeze].lockObject!.ActiveSelf);
        Assert.Equal("LV.9", buttons[PowerItemType.Freeze].lockText!.Text);
        Assert.False(buttons[PowerItemType.Shuffle].lockObject!.ActiveSelf);
        Assert.Equal("2", buttons[PowerItemType.Shuffle].countText!.Text);
        Assert.False(buttons[PowerItemType.Shuffle].plusIcon!.ActiveSelf);
        // An unlocked power with none in stock shows a single space and the plus, while Shuffle
        // with two shows its number and no plus.
        Assert.Equal(" ", buttons[PowerItemType.Collect].countText!.Text);
        Assert.True(buttons[PowerItemType.Collect].plusIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_golden_key_counter_shows_from_its_start_level_and_counts_towards_the_target(int level, bool hidden)
    {
        StartLevel(level);
        var keys = Widget<GoldenKeyDisplay>();
        Assert.Equal(hidden, !keys.GameObject.ActiveSelf);
        Rewards.SetTargetGoldenKeyThisLevel(3);

        // The key is emitted in both rows; below the start level it must leave the count at 0 as
        // well as the widget hidden.
        GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(Vector3.Zero);
        Driver.StepSeconds(2.5f);

        Assert.Equal(hidden ? 0 : 1, keys.ShownCount);
        if (!hidden) Assert.Equal("1/3", TextOf("KeyText"));
    }

    [Fact]
    public void Stars_fly_to_the_counter_and_it_shows_the_match_total_with_the_multiplier()
    {
        StartLevel(1);
        Match(3);

        Driver.StepSeconds(1.5f);

        Assert.Equal(Rewards.CurrentStar, Widget<StarCount>().ShownTotal);
        Assert.Equal("12", TextOf("StarText"));
        Assert.Equal("x2", TextOf("StarMultiText"));
        // By now all the flying stars have landed and their copies are free again.
        Assert.Equal(15, Widget<StarCount>().FreeStarCopies);
    }

    [Fact]
    public void Stars_beyond_the_free_copies_still_count_on_the_counter()
    {
        StartLevel(1);
        // All twelve matches are emitted before a single frame runs, so no copy can come back in
        // between and the supply is exhausted.
        Match(12);

        Driver.StepSeconds(1.5f);

        Assert.Equal(Rewards.CurrentStar, Widget<StarCount>().ShownTotal);
        Assert.Equal(Rewards.CurrentStar.ToString(), TextOf("StarText"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Fifteen_seconds_without_a_release_hint_a_power_the_level_has_reached(int level, bool hints)
    {
        StartLevel(level);
        var screen = Widget<PlayScreen>();
        Driver.StepSeconds(14f);
        // The release of this press restarts the wait. Without that, 14 + 14 seconds would long
        // have passed the fifteen; with it, the hint is due 1.5 seconds after the next check.
        PressBoard();
        Driver.StepSeconds(14f);
        Assert.False(screen.IsHinting);

        Driver.StepSeconds(1.5f);

        Assert.Equal(hints, screen.IsHinting);
    }

    [Theory]
    [InlineData("FreezeItemButton")]
    [InlineData("PauseButton")]
    public void No_hint_starts_while_play_is_frozen_or_paused(string button)
    {
        // Granted before the level opens, so the Freeze button has one to spend when it is tapped.
        PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, 1, ResourceEarnType.Reward, "test");
        StartLevel(9);
        PressBoard();
        Driver.Tap(button);
        // Confirms that the tap took effect; otherwise the missing hint would prove nothing.
        Assert.True(Widget<PlayScreen>().IsFrozen || Widget<PlayScreen>().IsPaused);

        // Well past the fifteen idle seconds that would bring a hint in normal play.
        Driver.StepSeconds(25f);

        Assert.False(Widget<PlayScreen>().IsHinting);
    }
}
