/*
 * Presses a power while an item move or a match is still unfinished and checks what the board does
 * with both. Each test empties the level's normal boxes, deals exact fronts, starts a move with
 * MoveToSlot and calls the PlayScreen method directly, so no frame passes between the move and the
 * press. The outcome is then read from match counts and box fronts after stepping time.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>Powers pressed on the real play scene while the board is half-way through something.</summary>
[Collection("Engine statics")]
public sealed class PowerTimingTests : LevelPlayFixture
{
    private static ShelveManager Board => LevelManager.Instance.CurrentShelve!;

    private static void Deal(BoxManager box, params int[] ids)
    {
        foreach (var id in ids) box.AddItem(new ItemInfo(id));
        box.UpdateDarkFilter();
    }

    /// <summary>
    /// Gives one entry per slot, with the blank id for an empty one, so positions can be compared
    /// as well as items.
    /// </summary>
    private static int[] Front(BoxManager box) => box.GetCurrentSlots().Select(s => s.Item?.ItemInfo.ItemId ?? ItemInfo.Blank).ToArray();

    [Theory]
    [InlineData(PowerItemType.Shuffle)]
    [InlineData(PowerItemType.Change)]
    public void A_power_pressed_while_a_last_layer_match_punches_is_refused_and_nothing_is_spent(PowerItemType power)
    {
        StartLevel(6);
        var boxes = Board.NormalBoxes;
        foreach (var box in boxes) box.ClearAllItems();
        Deal(boxes[0], 5, 5, -1);
        Deal(boxes[1], 6, 6, 6);
        Deal(boxes[2], 7, 7, 7);
        Deal(boxes[3], 5, 8, 9);
        Driver.StepSeconds(0.5f);
        PowerItemDI.IncreaseItemQuantity(power, 1, ResourceEarnType.Reward, "test");
        int owned = PowerItemButton.CountOf(power);
        // A duration of 0 completes 5 5 5 in the first box at once, so its match is still punching
        // when the power is pressed below.
        boxes[3].GetCurrentSlots()[0].Item!.MoveToSlot(boxes[0].GetCurrentSlots()[2], 0, null, false);
        // Taken after the move, so the fourth box is recorded with its first slot already empty.
        var fronts = boxes.Skip(1).Take(3).Select(Front).ToList();

        var screen = EngineObject.FindObjectOfType<PlayScreen>()!;
        if (power == PowerItemType.Shuffle) screen.OnShuffleItemButtonClicked();
        else screen.OnChangeItemButtonClicked();
        Driver.StepSeconds(0.5f);

        Assert.Equal(owned, PowerItemButton.CountOf(power));
        Assert.False(Board.IsChanging);
        Assert.Equal(fronts, boxes.Skip(1).Take(3).Select(Front).ToList());
        // The refused power must not disturb the running match, which still clears its box.
        Assert.Empty(boxes[0].GetCurrentItems(0));
    }

    [Fact]
    public void A_layer_that_fills_during_a_Change_show_waits_for_the_change_so_the_nine_still_turn_as_whole_triples()
    {
        StartLevel(6);
        var boxes = Board.NormalBoxes;
        foreach (var box in boxes) box.ClearAllItems();
        // The Change takes 6 6 6 (first box, third box), 5 5 5 (first box, second box) and 7 7 7 (third box, fourth box), all into 6.
        Deal(boxes[0], 6, 6, 5);
        Deal(boxes[1], 5, 5, -1);
        Deal(boxes[2], 6, 7, 7);
        Deal(boxes[3], 7, 8, 9);
        Deal(boxes[4], 5, 10, 11);
        Driver.StepSeconds(0.5f);
        int before = LevelManager.Instance.MatchCount;

        // A third 5 is on its way into the second box when the Change is pressed, and lands while the beams are out.
        boxes[4].GetCurrentSlots()[0].Item!.MoveToSlot(boxes[1].GetCurrentSlots()[2], InputManager.Instance.productMoveDuration, null, false);
        EngineObject.FindObjectOfType<PlayScreen>()!.UseChangeItem();
        Assert.True(Board.IsChanging);
        Driver.StepSeconds(1.5f);
        // The second box has held 5 5 5 since the landing, yet no match may count. Clearing it now
        // would remove two of the nine items chosen for the change.
        Assert.Equal(before, LevelManager.Instance.MatchCount);
        Driver.WaitUntil("the Change to report", () => !Board.IsChanging, 600);
        Driver.StepSeconds(1);

        // The first and third boxes become 6 6 6 and match. The second ends as 6 6 5, because the
        // late 5 was not among the nine, and so does not match.
        Assert.Equal(before + 2, LevelManager.Instance.MatchCount);
        Assert.Equal(new[] { 6, 6, 5 }, Front(boxes[1]));
        Assert.Equal(new[] { 6, 8, 9 }, Front(boxes[3]));
        Assert.Empty(boxes[0].GetCurrentItems(0));
        Assert.Empty(boxes[2].GetCurrentItems(0));
    }
}
