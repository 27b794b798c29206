/*
 * Drives the play scene as a player would: a test grants powers through PowerItemDI, starts a
 * level, deals a known front where the items matter, then taps buttons by name. Results are read
 * from the driver's log, the static quantities, the level clock and the PlayScreen found in the
 * scene. Timed effects are checked by stepping the driver between assertions, so the order and
 * length of the steps are part of each test. Managers and quantities are reached through statics,
 * and the shared xUnit collection keeps these classes from running in parallel with others that
 * use them.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>The power buttons of the real play scene: unlock levels, buy popups, use and spending; the freeze against pauses and level ends; the Change show holding play.</summary>
[Collection("Engine statics")]
public sealed class PowerButtonTests : LevelPlayFixture
{
    private static PlayScreen Screen => EngineObject.FindObjectOfType<PlayScreen>()!;

    /// <summary>
    /// Keeps the logged order and cuts the seven characters of the prefix, so "Toast: Unlock at
    /// Level 9" comes back as "Unlock at Level 9".
    /// </summary>
    private List<string> Toasts() => Driver.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Toast: ", StringComparison.Ordinal)).Select(t => t[7..]).ToList();

    /// <summary>
    /// Asks for an instance first, then for its active state, so a window that exists but is hidden
    /// counts as closed.
    /// </summary>
    private static bool PopupOpen(string window) => WindowManager.IsHasWindowInstance(window) && WindowManager.GetWindow_Core(window, false)!.GameObject.ActiveSelf;

    /// <summary>Deals chosen fronts into the first boxes of the level's board, after emptying every normal box.</summary>
    private void DealFronts(params int[][] fronts)
    {
        // Boxes beyond the given fronts stay empty, so the dealt ids are the only items in the
        // normal boxes.
        var boxes = LevelManager.Instance.CurrentShelve!.NormalBoxes;
        foreach (var box in boxes) box.ClearAllItems();
        for (int b = 0; b < fronts.Length; b++)
        {
            foreach (var id in fronts[b]) boxes[b].AddItem(new ItemInfo(id));
            boxes[b].UpdateDarkFilter();
        }
        Driver.StepSeconds(0.5f);
    }

    /// <summary>
    /// The locked rows own 3 of the power, which shows that owning it does not get round the level,
    /// while the level 9 rows own none. The count must be unchanged in both cases.
    /// </summary>
    [Theory]
    [InlineData(PowerItemType.Freeze, 5, 3, "Unlock at Level 9", null)]
    [InlineData(PowerItemType.Change, 4, 3, "Unlock at Level 6", null)]
    [InlineData(PowerItemType.Collect, 9, 0, null, "CollectItemPopup")]
    [InlineData(PowerItemType.Shuffle, 9, 0, null, "ShuffleItemPopup")]
    [InlineData(PowerItemType.Freeze, 9, 0, null, "FreezeItemPopup")]
    [InlineData(PowerItemType.Change, 9, 0, null, "ChangeItemPopup")]
    public void A_power_below_its_level_says_where_it_opens_and_one_not_owned_opens_its_buy_popup(PowerItemType type, int level, int owned, string? toast, string? popup)
    {
        PowerItemDI.IncreaseItemQuantity(type, owned, ResourceEarnType.Reward, "test");
        StartLevel(level);

        Driver.Tap(type + "ItemButton");

        // A null toast becomes an empty list, so the popup rows also prove that no toast was
        // shown.
        Assert.Equal(toast is null ? Array.Empty<string>() : new[] { toast }, Toasts());
        if (popup is not null) Assert.True(PopupOpen(popup));
        Assert.Equal(owned, PowerButtonCount(type));
    }

    private static int PowerButtonCount(PowerItemType type) => PowerItemButton.CountOf(type);

    [Fact]
    public void Owned_powers_are_spent_only_when_they_act()
    {
        foreach (var type in Enum.GetValues<PowerItemType>()) PowerItemDI.IncreaseItemQuantity(type, 2, ResourceEarnType.Reward, "test");
        StartLevel(9);
        // Nine different ids leave no three alike, so Collect and Change have nothing to act on
        // and must keep their 2.
        DealFronts(new[] { 1, 2, 3 }, new[] { 4, 5, 6 }, new[] { 7, 8, 9 });

        Driver.Tap("CollectItemButton");
        Driver.Tap("ChangeItemButton");
        Assert.Equal(new[] { PlayScreen.NoMatchToast, PlayScreen.NothingToChangeToast }, Toasts());
        Driver.Tap("ShuffleItemButton");
        Driver.Tap("FreezeItemButton");
        // The second tap lands while the first freeze is running and must cost nothing: Freeze
        // goes from 2 to 1, not to 0.
        Driver.Tap("FreezeItemButton");

        Assert.Equal((2, 2, 1, 1), (PowerItemDI.CollectItemQuantity, PowerItemDI.ChangeItemQuantity, PowerItemDI.ShuffleItemQuantity, PowerItemDI.FreezeItemQuantity));
        Assert.True(Screen.IsFrozen);
        Assert.True(Screen.freezeOverlay!.ActiveSelf);
    }

    [Fact]
    public void A_freeze_counts_only_unpaused_play_and_ending_a_pause_keeps_the_clock_stopped_until_it_ends()
    {
        PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, 1, ResourceEarnType.Reward, "test");
        StartLevel(9);
        PressBoard();
        Driver.Tap("FreezeItemButton");
        float left = Clock.RemainingSeconds;
        Driver.StepSeconds(10);

        Driver.Tap("PauseButton");
        // These 40 seconds outlast the whole freeze, so the freeze would be over on resuming if
        // paused time counted.
        Driver.StepSeconds(40);
        Assert.True(Driver.TapWhenShown("ResumeButton"));
        Driver.StepSeconds(0.5f);
        Assert.True(Screen.IsFrozen);
        Assert.True(Clock.IsStopped);
        // Play outside the pause now adds up to about 10 + 0.5 + 18 = 28.5 seconds with the freeze
        // still on; the 2 seconds that follow must carry it past its end.
        Driver.StepSeconds(18);
        Assert.True(Screen.IsFrozen);

        Driver.StepSeconds(2);

        Assert.False(Screen.IsFrozen);
        Assert.False(Screen.freezeOverlay!.ActiveSelf);
        Assert.False(Clock.IsStopped);
        // The clock may lose only the short stretch between the end of the freeze and this check,
        // hence at most 1.5 seconds.
        Assert.InRange(Clock.RemainingSeconds, left - 1.5f, left);
        Assert.Equal(2, Played(INDEX_SFX.SFX_POWER_FREZZE));
    }

    [Fact]
    public void A_loss_ends_the_freeze_so_play_after_a_continue_runs_the_clock_and_the_combo_window_and_may_freeze_again()
    {
        PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, 2, ResourceEarnType.Reward, "test");
        StartLevel(9);
        PressBoard();
        Driver.Tap("FreezeItemButton");
        // A match during the freeze starts the combo that the match after the continue must
        // extend.
        GlobalStream.ShelveEvent.OnGetMatch.Emit(default);

        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);
        Driver.StepSeconds(0.5f);
        GUIManager.Instance.ContinueAfterLose(false);
        Driver.StepSeconds(0.5f);

        Assert.False(Screen.IsFrozen);
        Assert.False(Screen.freezeOverlay!.ActiveSelf);
        Assert.False(Clock.IsStopped);
        GlobalStream.ShelveEvent.OnGetMatch.Emit(default);
        int combo = ComboManager.Instance.CurrentCombo;
        Assert.True(combo >= 2, "the matches before the loss and after the continue make one combo");
        // The window depends on the combo's tier, so the wait is worked out from the combo just
        // read. The combo falls to 0 only if its window runs again after the loss.
        Driver.StepSeconds(ComboManager.TierOf(combo).Window + 0.5f);
        Assert.Equal(0, ComboManager.Instance.CurrentCombo);
        Screen.OnFreezeItemButtonClicked();
        Assert.True(Screen.IsFrozen);
        Assert.Equal(0, PowerItemDI.FreezeItemQuantity);
    }

    [Fact]
    public void Change_turns_nine_items_into_the_first_triples_id_while_play_and_a_second_change_wait()
    {
        PowerItemDI.IncreaseItemQuantity(PowerItemType.Change, 2, ResourceEarnType.Reward, "test");
        StartLevel(9);
        // Ids 1, 2 and 3 each appear three times, giving nine items to turn into 1. Three boxes
        // then hold 1 1 1 and match, while 4 5 6 has no triple and is left alone.
        DealFronts(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 4, 5, 6 });
        var board = LevelManager.Instance.CurrentShelve!;
        var boxes = board.NormalBoxes;

        Driver.Tap("ChangeItemButton");
        Driver.StepSeconds(1.5f);
        Assert.True(board.IsChanging);
        Assert.True(Screen.changeItemExecuteEffect!.laserLines.All(l => l.GameObject.ActiveSelf));
        Driver.Tap("ChangeItemButton");
        Assert.Equal(1, PowerItemDI.ChangeItemQuantity);
        // Half-way through the show the ids are still as dealt; they turn only later, before the
        // board stops reporting a change.
        Assert.Equal(new[] { 1, 2, 3 }, boxes[0].GetCurrentItems(0).Select(i => i.ItemInfo.ItemId));

        Driver.StepSeconds(1.3f);

        Assert.False(board.IsChanging);
        Assert.False(Screen.changeItemExecuteEffect.GameObject.ActiveSelf);
        Assert.Equal(3, board.MatchCount);
        Assert.Equal(1, Played(INDEX_SFX.SFX_POWER_CHANGE_END));
    }
}
