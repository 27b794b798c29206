/*
 * Checks what matches, wins and losses do to the combo, the stars and the stored rewards. Tests
 * start a level through the fixture and raise matches with Match, while wins, losses and golden
 * keys are emitted straight on GlobalStream, so no board has to be played out. They read the
 * running values from Combo and Rewards and the banked ones from MoneyDI, StaminaDI, LevelDI and
 * UnlockItemDI. Banked values are read after StartLevel, so what the start itself changes does not
 * count.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlay;

[Collection("Engine statics")]
public sealed class ComboAndRewardTests : LevelPlayFixture
{
    /// <summary>
    /// The rows stand at the tier edges: combos 1 and 2 pay 3 stars with an 8 s window, 3 to 6 pay
    /// 6 with 5 s, 7 to 9 pay 9 with 3 s, and from 10 on 12 with 1 s. The sound stops rising at 10,
    /// so combo 12 plays the same one.
    /// </summary>
    [Theory]
    [InlineData(1, INDEX_SFX.SFX_MERGE_COMBO_1, 3, 8f)]
    [InlineData(2, INDEX_SFX.SFX_MERGE_COMBO_2, 3, 8f)]
    [InlineData(3, INDEX_SFX.SFX_MERGE_COMBO_3, 6, 5f)]
    [InlineData(6, INDEX_SFX.SFX_MERGE_COMBO_6, 6, 5f)]
    [InlineData(7, INDEX_SFX.SFX_MERGE_COMBO_7, 9, 3f)]
    [InlineData(9, INDEX_SFX.SFX_MERGE_COMBO_9, 9, 3f)]
    [InlineData(10, INDEX_SFX.SFX_MERGE_COMBO_10, 12, 1f)]
    [InlineData(12, INDEX_SFX.SFX_MERGE_COMBO_10, 12, 1f)]
    public void Each_match_of_a_running_combo_pays_its_tier_and_sets_its_window(int combo, INDEX_SFX sound, int stars, float window)
    {
        StartLevel(1);
        // Brings the combo to one below the target, so the sound and the star difference measured
        // next belong to a single match.
        Match(combo - 1);
        int before = Rewards.CurrentStar;
        AudioOutput.Recorder.Clear();

        Match();

        Assert.Equal(combo, Combo.CurrentCombo);
        Assert.Equal(1, Played(sound));
        Assert.Equal(stars, Rewards.CurrentStar - before);
        Assert.Equal(window, Combo.WindowLeft);
        Assert.Equal(window, Widget<ComboBar>().Duration);
        Assert.Equal("X" + combo, Element("ComboText").GetComponent<Label>()!.Text);

        Rewards.SetDefaultStarMulti(2);
        int doubled = Rewards.CurrentStar;
        Match();
        // The tier is that of the new combo. After combo 2 the next match is the third, with
        // multiplier 2, so it pays 2 * (2 * 3) = 12.
        Assert.Equal(2 * (ComboManager.TierOf(combo + 1).StarMultiplier * 3), Rewards.CurrentStar - doubled);
    }

    [Fact]
    public void A_match_inside_the_window_keeps_the_combo_and_an_expired_window_ends_it()
    {
        StartLevel(1);
        var bar = Widget<ComboBar>().GameObject;
        Match(2);
        // Still inside the 8 s window of combo 2. The third match sets the window to 5 s afresh
        // and does not add the 3.1 s left over.
        Driver.StepSeconds(4.9f);
        Match();
        Assert.Equal(3, Combo.CurrentCombo);
        Assert.Equal(5f, Combo.WindowLeft);
        Assert.True(bar.ActiveSelf);

        Driver.StepSeconds(5.1f);

        Assert.Equal(0, Combo.CurrentCombo);
        Assert.Equal(3, Combo.MaxComboGet);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void A_short_combo_after_a_long_one_shows_the_first_colour_and_no_decoration()
    {
        StartLevel(1);
        var bar = Widget<ComboBar>();
        Match(8);
        Assert.True(bar.comboEffects[1].ActiveSelf);
        // Eight matches reach the tier with the 3 s window, so 3.5 s end that combo and the next
        // two matches count as 1 and 2.
        Driver.StepSeconds(3.5f);

        Match(2);

        Assert.Equal(bar.comboLevel1Color, bar.barFill!.Color);
        Assert.All(bar.comboEffects, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void The_win_banks_stars_and_keys_and_gives_back_the_heart_of_the_level()
    {
        StartLevel(1);
        int hearts = StaminaDI.CurrentHeart, stars = MoneyDI.Star, keys = MoneyDI.GoldenKey;
        Match(3);
        GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(default);
        GlobalStream.ShelveEvent.OnGetGoldenKey.Emit(default);

        GlobalStream.GameFlow.OnFinish.Emit();

        // The first two matches pay 3 each and the third, in the next tier, pays 6: 12 in all, the
        // amount banked below.
        Assert.Equal(3 + 3 + 6, Rewards.CurrentStar);
        Assert.Equal(stars + 12, MoneyDI.Star);
        Assert.Equal(keys + 2, MoneyDI.GoldenKey);
        Assert.Equal(hearts + 1, StaminaDI.CurrentHeart);
        Assert.Equal(GameDefaultConfigs.WinLevelCoin, Rewards.CurrentCoin);
    }

    [Fact]
    public void A_lost_level_banks_nothing_and_the_heart_never_passes_the_maximum()
    {
        StartLevel(1);
        int stars = MoneyDI.Star;
        Match(2);
        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);
        Assert.Equal(stars, MoneyDI.Star);
        // Set to the maximum by hand, so that the heart given back by the win would go past it if
        // it were not capped.
        StaminaDI.CurrentHeart = GameDefaultConfigs.Instance.MaxHeartStamina;

        GlobalStream.GameFlow.OnFinish.Emit();

        Assert.Equal(GameDefaultConfigs.Instance.MaxHeartStamina, StaminaDI.CurrentHeart);
    }

    [Fact]
    public void A_second_win_of_the_same_play_banks_nothing_more_and_raises_the_level_once()
    {
        StartLevel(1);
        Match(2);
        GlobalStream.GameFlow.OnFinish.Emit();
        // Taken after the first win, so whatever the second one added would show. The level too
        // goes from 1 to 2 and no further.
        int stars = MoneyDI.Star, hearts = StaminaDI.CurrentHeart;

        GlobalStream.GameFlow.OnFinish.Emit();

        Assert.Equal(stars, MoneyDI.Star);
        Assert.Equal(hearts, StaminaDI.CurrentHeart);
        Assert.Equal(2, LevelDI.CurrentLevel);
    }

    /// <summary>
    /// An item level lies a whole number of steps from the start: 9 - 3 = 6 fits a step of 6, 10 -
    /// 3 = 7 does not. It holds below the start as well, as -3 - 3 = -6. A step of 0 leaves the
    /// start level alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 6, false)]
    [InlineData(3, 3, 6, true)]
    [InlineData(9, 3, 6, true)]
    [InlineData(10, 3, 6, false)]
    [InlineData(-3, 3, 6, true)]
    [InlineData(3, 3, 0, true)]
    [InlineData(9, 3, 0, false)]
    public void Levels_unlock_items_every_step_from_the_start_level(int level, int start, int step, bool unlocks) =>
        Assert.Equal(unlocks, GameRewardManager.UnlocksItems(level, start, step));

    [Fact]
    public void A_win_of_an_unlock_level_unlocks_the_items_drawn_at_its_start()
    {
        StartLevel(3);
        // Copied before the win, so the check at the end does not depend on what the win does to
        // the list.
        var drawn = Rewards.ItemToUnlock.ToList();
        Assert.NotEmpty(drawn);
        // Drawing an item does not unlock it; the state changes with the win.
        Assert.All(drawn, id => Assert.False(UnlockItemDI.GetUnlockItemState(id)));

        GlobalStream.GameFlow.OnFinish.Emit();

        Assert.All(drawn, id => Assert.True(UnlockItemDI.GetUnlockItemState(id)));
    }
}
