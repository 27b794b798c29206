/*
 * Runs Collect, Shuffle and Change on small boards with hand-dealt items and compares the ids
 * before and after. Most effects take time, so the tests call a power, let some tenths of a second
 * pass and only then read boxes, match count and sounds. BoardWithALastLayerMatchPlaying sets up
 * the delicate state in which a box counts as at rest while its match still plays. In the dealt
 * ids -1 is a blank slot.
 */
using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The board side of the powers on small dealt boards: what Collect finds and takes, what Shuffle keeps and refuses, what Change picks.</summary>
[Collection("Engine statics")]
public sealed class PowerBoardTests : BoardFixture
{
    /// <summary>
    /// Keeps the order of the items, unlike AllIds, so a comparison also checks the order in which
    /// they were picked.
    /// </summary>
    private static int[] Ids(IEnumerable<ItemManager> items) => items.Select(i => i.ItemInfo.ItemId).ToArray();

    /// <summary>Every item id still on the normal boxes, in sorted order.</summary>
    private static int[] AllIds(ShelveManager board) =>
        board.NormalBoxes.SelectMany(b => Enumerable.Range(0, b.Layers.Count).SelectMany(d => b.GetCurrentItems(d - b.CurrentLayerIndex)))
            .Select(i => i.ItemInfo.ItemId).OrderBy(i => i).ToArray();

    /// <summary>
    /// In the first case the front 5, 5 and 5 win over the 7, 7, 7 one layer down. In the second no
    /// front triple exists, so the 7s behind are taken. In the third the last 5 lies a layer deeper
    /// than the other two, and depths do not mix. In the fourth the -2 items match across boxes and
    /// also raise golden key events.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 6, 7, 7, 7 }, new[] { 5, 8, 9 }, new[] { 5, 5, 5 })]
    [InlineData(new[] { 6, 8, 9, 7, 7, 7 }, new[] { 5, 8, 10 }, new[] { 7, 7, 7 })]
    [InlineData(new[] { 5, 5, 6, 11, 12, 13 }, new[] { 8, 9, 10, 5, 14, 15 }, new int[0])]
    [InlineData(new[] { -2, -2, 6 }, new[] { -2, 7, 8 }, new[] { -2, -2, -2 })]
    public void Collect_takes_the_first_triple_of_one_depth_searching_from_the_front(int[] first, int[] second, int[] taken)
    {
        var board = Board(TestLayouts.Grid(2));
        Deal(board.NormalBoxes[0], first);
        Deal(board.NormalBoxes[1], second);
        var keys = new List<Vector3>();
        GlobalStream.ShelveEvent.OnGetGoldenKey.Subscribe(keys.Add);
        AudioOutput.Recorder.Clear();
        var before = AllIds(board);

        bool found = board.ExecuteCollectPower();
        // Read before any time passes: a successful call marks the board as collecting at once, a
        // failed one does not.
        Assert.Equal(taken.Length > 0, board.IsCollecting);
        Seconds(0.5f);

        Assert.Equal(taken.Length > 0, found);
        Assert.False(board.IsCollecting);
        var left = before.ToList();
        // Remove drops one occurrence per pass, so three passes take exactly three equal ids and
        // the rest stays sorted for the comparison.
        foreach (var id in taken) left.Remove(id);
        Assert.Equal(left, AllIds(board));
        Assert.Equal(taken.Length > 0 ? 1 : 0, board.MatchCount);
        Assert.Equal(taken.Count(id => id == -2), keys.Count);
        Assert.All(keys, k => Assert.Equal(board.ScreenCenter(), k));
        // Three keys raise three events but share one sound.
        Assert.Equal(taken.Contains(-2) ? 1 : 0, SoundsPlayed(INDEX_SFX.SFX_GOLDEN_KEY));
    }

    [Fact]
    public void Collect_leaves_boxes_busy_with_a_layer_advance_and_locked_boxes_alone()
    {
        var board = Board(TestLayouts.Grid(2, locked: 1));
        board.SetUpShelve(new List<ItemInfo>());
        Deal(board.NormalBoxes[0], 5, 5, 5);
        Deal(board.NormalBoxes[1], 6, 6, 6, 1, 2, 3);
        // Leaves the second box in the middle of an advance. The other triple, 5, 5, 5, sits in
        // the locked box, so Collect has nothing to take.
        board.NormalBoxes[1].NextLayer();

        Assert.False(board.ExecuteCollectPower());
    }

    [Fact]
    public void Shuffle_returns_the_held_item_and_deals_every_item_again_keeping_each_one()
    {
        var board = Board(TestLayouts.Grid(6));
        Deal(board.NormalBoxes[0], 1, 2, 3, 4, 5, 6, 7, 8, 9);
        Deal(board.NormalBoxes[1], 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12);
        Deal(board.NormalBoxes[2], 10, 11, 12, 13, -1, 13, 13);
        // Counted before the item is lifted, so the later comparison fails if the held item gets
        // lost in the deal.
        var before = AllIds(board);
        var held = board.NormalBoxes[0].GetCurrentSlots()[0].Item!;
        Host.PointerDown(BoardScreen.Of(held));
        Host.Step(Frame);
        Assert.Same(held, InputManager.Instance.CurrentItem);
        AudioOutput.Recorder.Clear();

        Assert.True(board.ExecuteShufflePower());

        Assert.Null(InputManager.Instance.CurrentItem);
        Assert.Equal(before, AllIds(board));
        Assert.Equal(1, SoundsPlayed(INDEX_SFX.SFX_POWER_SHUFFLE));
        int blanks = LevelDI.CurrentLevelRow()!.minEmptySlotCount;
        int frontItems = board.NormalBoxes.Sum(b => b.GetCurrentItems(0).Count);
        // Six boxes have 18 front slots, and the level's minimum of blanks stays free. The board
        // holds 9 + 12 + 6 = 27 items, so the front is filled up to that limit.
        Assert.Equal(Math.Min(18 - blanks, before.Length), frontItems);
    }

    [Theory]
    [InlineData("flight")]
    [InlineData("advance")]
    [InlineData("collect")]
    [InlineData("one box")]
    public void Shuffle_is_refused_and_clears_nothing_while_the_board_moves_or_when_the_boxes_cannot_take_a_layer(string state)
    {
        var board = Board(TestLayouts.Grid(state == "one box" ? 1 : 3));
        foreach (var box in board.NormalBoxes) Deal(box, 1, 2, 3, 4, 5, 6);
        if (state != "one box") Deal(board.NormalBoxes[1], 7, 7, 7);
        switch (state)
        {
            case "flight": InputManager.Instance.SetSomeProductIsMoving(true); break;
            case "advance": board.NormalBoxes[0].NextLayer(); break;
            case "collect": Assert.True(board.ExecuteCollectPower()); break;
        }
        // Taken after the state is set up, so changes made by the advance or the collect are not
        // put down to Shuffle.
        var before = board.NormalBoxes.Select(Front).ToList();

        Assert.False(board.ExecuteShufflePower());

        Assert.Equal(before, board.NormalBoxes.Select(Front).ToList());
    }

    /// <summary>Four boxes of one layer each: the first's last layer matches (its box is at rest at once) while the fronts hold two more triples.</summary>
    private ShelveManager BoardWithALastLayerMatchPlaying()
    {
        var board = Board(TestLayouts.Grid(4));
        Deal(board.NormalBoxes[0], 5, 5, -1);
        Deal(board.NormalBoxes[1], 6, 6, 6);
        Deal(board.NormalBoxes[2], 5, 7, 7);
        Deal(board.NormalBoxes[3], 7, 8, 8);
        // Moves the 5 of the third box into the blank of the first, which makes 5, 5, 5. The other
        // fronts keep 6, 6, 6 and, across two boxes, 7, 7, 7.
        board.NormalBoxes[2].GetCurrentSlots()[0].Item!.MoveToSlot(board.NormalBoxes[0].GetCurrentSlots()[2], 0, null, false);
        // Both flags hold at the same time, so IsStatic alone does not tell a power that a box's
        // items are free to take.
        Assert.True(board.NormalBoxes[0].IsStatic);
        Assert.True(board.NormalBoxes[0].IsPlayingMatch);
        return board;
    }

    [Theory]
    [InlineData("shuffle")]
    [InlineData("collect")]
    [InlineData("change")]
    public void A_power_pressed_while_a_last_layer_match_punches_leaves_its_items_alone(string power)
    {
        var board = BoardWithALastLayerMatchPlaying();
        var others = board.NormalBoxes.Skip(1).Select(Front).ToList();

        switch (power)
        {
            case "shuffle": Assert.False(board.ExecuteShufflePower()); break;
            case "collect": Assert.True(board.ExecuteCollectPower()); break;
            // Outside the matching box there are three 6s, three 7s and two 8s, only two triples
            // where Change needs three. Counting the punching 5s would wrongly give a third.
            case "change": Assert.Null(board.GetChangeableItems()); break;
        }
        Seconds(0.5f);

        Assert.Equal(new[] { -1, -1, -1 }, Front(board.NormalBoxes[0]));
        // The Collect takes the other triple, never the punching one, and counts it once.
        Assert.Equal(power == "collect" ? 2 : 1, board.MatchCount);
        if (power == "collect") Assert.Equal(new[] { -1, -1, -1 }, Front(board.NormalBoxes[1]));
        else Assert.Equal(others, board.NormalBoxes.Skip(1).Select(Front).ToList());
        // Eleven items were dealt. The match removes three and leaves 8, and a collect removes
        // three more and leaves 5.
        Assert.Equal(power == "collect" ? 5 : 8, AllIds(board).Length);
    }

    [Fact]
    public void A_late_punch_clears_only_the_item_it_punched()
    {
        var board = BoardWithALastLayerMatchPlaying();
        var box = board.NormalBoxes[0];
        // Whatever empties the layer under a running match, the item that comes next into a slot is not the punch's.
        box.ClearAllItems();
        Deal(box, 8, 9, 10);
        // Outlasts the punch, so a late clear would already have hit the new items.
        Seconds(0.5f);

        Assert.Equal(new[] { 8, 9, 10 }, Front(box));
    }

    [Fact]
    public void A_second_collect_keeps_the_board_collecting_until_its_own_items_land()
    {
        var board = Board(TestLayouts.Grid(3));
        Deal(board.NormalBoxes[0], 5, 5, 6);
        Deal(board.NormalBoxes[1], 5, 6, 6);
        Deal(board.NormalBoxes[2], 1, 2, 3);

        Assert.True(board.ExecuteCollectPower());
        // The collects start at 0 and 0.2 seconds. At 0.45 the 5s have landed while the 6s still
        // fly, so one match is counted and the board is still collecting. At 0.65 both are done.
        Seconds(0.2f);
        Assert.True(board.ExecuteCollectPower());
        Seconds(0.25f);
        Assert.True(board.IsCollecting);
        Assert.Equal(1, board.MatchCount);
        Seconds(0.2f);

        Assert.False(board.IsCollecting);
        Assert.Equal(2, board.MatchCount);
    }

    /// <summary>
    /// Eight items with only two 3s give two triples, hence nothing. Mixed ids come back grouped by
    /// kind. The -2 items do not count, which leaves two triples in the third case. In the last,
    /// six 4s serve as two triples, the 5s complete the nine and the 6s are left over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3, 1, 2 }, null)]
    [InlineData(new[] { 1, 2, 3, 1, 2, 3, 1, 2, 3 }, new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3 })]
    [InlineData(new[] { -2, -2, -2, 4, 4, 4, 5, 5, 5 }, null)]
    [InlineData(new[] { 4, 4, 4, 4, 5, 5, 5, 6, 6, 6, 4, 4 }, new[] { 4, 4, 4, 4, 4, 4, 5, 5, 5 })]
    public void Change_picks_nine_front_items_as_three_disjoint_triples_or_nothing(int[] front, int[]? picked)
    {
        var board = Board(TestLayouts.Grid(4));
        // Cuts the list into threes, one per box. A list of eight leaves two items for the third
        // box and none for the fourth.
        for (int b = 0; b < 4; b++) Deal(board.NormalBoxes[b], front.Skip(3 * b).Take(3).ToArray());

        var items = board.GetChangeableItems();

        Assert.Equal(picked, items is null ? null : Ids(items));
    }

    [Fact]
    public void A_locked_box_gives_no_item_to_a_Change_and_its_triple_plays_only_once_the_locker_has_gone()
    {
        var board = Board(TestLayouts.Grid(5, locked: 2));
        board.SetLockBoxes();
        var (first, second) = (board.NormalBoxes[0], board.NormalBoxes[1]);
        Deal(first, 1, 2, 3);
        Deal(second, 7, 7, 7);
        Deal(board.NormalBoxes[2], 1, 2, 3);
        Deal(board.NormalBoxes[3], 1, 2, 3);
        Deal(board.NormalBoxes[4], 4, 5, 6);

        // The open boxes hold 1, 2, 3 twice and 4, 5, 6, so no kind appears three times until the
        // first box opens and adds its own 1, 2, 3.
        Assert.Null(board.GetChangeableItems());
        // Raises the slot's change event by hand to prompt a match check on the locked 7, 7, 7,
        // which must stay where it is.
        second.GetCurrentSlots()[0].OnChangeItem!.Invoke();
        Seconds(0.5f);
        Assert.Equal(0, board.MatchCount);
        Assert.Equal(new[] { 7, 7, 7 }, Front(second));

        first.UnlockByWatchAds();
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3 }, Ids(board.GetChangeableItems()!));

        second.UnlockByWatchAds();
        // The unlock call itself counts no match. The triple is counted only after the wait below.
        Assert.Equal(0, board.MatchCount);
        Seconds(0.7f);
        Assert.Equal(1, board.MatchCount);
    }
}
