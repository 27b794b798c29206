/*
 * Exercises the match rule on a small board built in code, without the play scene. Most tests deal
 * layers into two neighbouring boxes, move one item from source to target to complete or empty a
 * layer, then step the host and read layer indexes, counts and IsStatic. A completed layer goes
 * through three stages: the item lands, the punch clears the triple, and the next layer advances.
 * The waits in the tests are chosen around those stages.
 */
using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Boxes, layers, slots and items on a live board: the match rule, its timing, layer advances and box ends.</summary>
[Collection("Engine statics")]
public sealed class BoardModelTests : BoardFixture
{
    private readonly ShelveManager board;
    private readonly BoxManager target;
    private readonly BoxManager source;

    public BoardModelTests()
    {
        board = Board(TestLayouts.Grid(3));
        target = board.NormalBoxes[0];
        source = board.NormalBoxes[1];
    }

    /// <summary>Moves the front item of the source's given slot into the target's first free front slot.</summary>
    private ItemManager MoveIn(int sourceSlot, float duration = 0.3f)
    {
        // Needs an item in the source slot and a free slot in the target's front layer, which the
        // tests provide by dealing -1.
        var item = source.GetCurrentSlots()[sourceSlot].Item!;
        item.MoveToSlot(target.CurrentLayer!.GetEmptySlots()[0], duration, null, false);
        return item;
    }

    [Theory]
    [InlineData(4, 4, 4, true)]
    [InlineData(4, 4, 9, false)]
    [InlineData(-2, -2, -2, true)]
    public void Three_equal_ids_in_a_full_layer_match_and_nothing_else_does(int a, int b, int moved, bool matches)
    {
        // The second layer, 1 2 3, shows whether the box advanced: it reaches the front after a
        // match and stays behind otherwise.
        Deal(target, a, b, -1, 1, 2, 3);
        Deal(source, moved, 5, 6);
        var keys = new List<Vector3>();
        GlobalStream.ShelveEvent.OnGetGoldenKey.Subscribe(keys.Add);
        AudioOutput.Recorder.Clear();

        MoveIn(0);
        // Covers the 0.3 second move, the punch and the advance, about 1.1 seconds together.
        Seconds(1.5f);

        Assert.Equal(matches ? 1 : 0, board.MatchCount);
        Assert.Equal(matches ? new[] { 1, 2, 3 } : new[] { a, b, moved }, Front(target));
        // Three golden keys report three positions, one for each key, but play their sound once.
        Assert.Equal(a == -2 ? 3 : 0, keys.Count);
        Assert.Equal(a == -2 ? 1 : 0, SoundsPlayed(INDEX_SFX.SFX_GOLDEN_KEY));
    }

    [Fact]
    public void A_match_counts_on_landing_clears_after_its_punch_and_the_box_settles_after_the_advance()
    {
        Deal(target, 4, 4, -1, 1, 2, 3);
        Deal(source, 4, 5, 6);

        var start = Time.UnscaledTime;
        // Steps to a moment measured from the start, not from the last call. The small allowance
        // stops rounding in the summed frame times from adding an extra frame.
        void At(float t) { while (Time.UnscaledTime < start + t - 1e-4f) Host.Step(Frame); }

        MoveIn(0);
        // The checks bracket each stage by 0.02 seconds: landing at 0.3, clearing at 0.7 and
        // settling at 1.1, so the punch and the advance take about 0.4 each.
        At(0.28f);
        Assert.Equal(0, board.MatchCount);
        At(0.32f);
        Assert.Equal(1, board.MatchCount);
        Assert.False(target.IsStatic);
        At(0.68f);
        Assert.Equal(3, target.Layers[0].GetCurrentItems().Count);
        At(0.72f);
        Assert.Empty(target.Layers[0].GetCurrentItems());
        At(1.08f);
        Assert.False(target.IsStatic);
        At(1.12f);
        Assert.True(target.IsStatic);
        Assert.Equal(1, target.CurrentLayerIndex);
        Assert.All(target.GetCurrentItems(0), item => Assert.True(item.Pickable));
    }

    [Fact]
    public void A_single_box_is_a_holding_place_that_never_matches()
    {
        var holder = Board(TestLayouts.Grid(1, single: 3));
        foreach (var box in holder.SingleBoxes) Deal(box, 4);

        // Calls the check directly, since no move is made here that could trigger it.
        holder.SingleBoxes[0].CurrentLayer!.CheckMatch();

        Assert.Equal(0, holder.MatchCount);
        Assert.False(holder.SingleBoxes[0].CurrentLayer!.CheckMatchStatus());
    }

    [Fact]
    public void Matching_the_last_layer_finishes_the_box_and_leaves_that_layer_open_at_the_front()
    {
        Deal(target, 4, 4, -1);
        Deal(source, 4, 4, 6);
        var finished = 0;
        target.OnFinish += () => finished++;

        MoveIn(0);
        Seconds(1.5f);

        Assert.Equal(1, finished);
        // With no layer behind it the index stays at 0, and the emptied layer keeps its three free
        // slots.
        Assert.Equal(0, target.CurrentLayerIndex);
        Assert.True(target.IsStatic);
        Assert.Equal(3, target.CurrentLayer!.GetEmptySlots().Count);
    }

    [Fact]
    public void Taking_the_last_item_of_a_front_brings_the_next_layer_at_once()
    {
        Deal(source, 4, -1, -1, 7, 8, 9);
        Deal(target, -1, 1, 2);
        // Held before the move, because the box's current slots belong to the next layer once it
        // advances.
        var home = source.GetCurrentSlots()[0];

        MoveIn(0, duration: 0);
        // Raises the vacated slot's change event by hand; the index must have moved on before any
        // frame is stepped.
        home.OnChangeItem!.Invoke();

        Assert.Equal(1, source.CurrentLayerIndex);
        Assert.False(source.IsStatic);
        Seconds(0.42f);
        Assert.True(source.IsStatic);
        Assert.Equal(new[] { 7, 8, 9 }, Front(source));
    }

    [Fact]
    public void An_all_blank_layer_is_skipped_and_a_ready_triple_matches_when_it_settles()
    {
        Deal(target, 4, 4, -1, -1, -1, -1, 6, 6, 6);
        Deal(source, 4, 5, 7);

        MoveIn(0);
        // Landing, punch and one advance take about 1.1 seconds, so there is no time for a
        // separate advance through the blank layer. The 6 6 6 counts as the second match on
        // settling.
        Seconds(1.2f);

        Assert.Equal(2, target.CurrentLayerIndex);
        Assert.Equal(2, board.MatchCount);
    }

    [Fact]
    public void Layers_behind_the_front_are_dark_and_the_front_is_light()
    {
        Deal(target, 4, 5, 6, 7, 8, 9);
        var picture = target.GetCurrentItems(1)[0].GetComponentInChildren<SpriteRenderer>()!;
        var front = target.GetCurrentItems(0)[0].GetComponentInChildren<SpriteRenderer>()!;

        Assert.Equal("7_dark", picture.Sprite!.Name);
        Assert.Equal("4_light", front.Sprite!.Name);
    }

    [Fact]
    public void The_win_collapse_shrinks_each_box_later_and_quicker_than_the_one_before()
    {
        var wide = Board(TestLayouts.Grid(10));

        GlobalStream.GameFlow.OnFinish.Emit();
        Seconds(0.3f);
        Assert.Equal(0, wide.boxesContainer!.GetChild(0).LocalScale.X, 2);
        // At 0.44 seconds the tenth box is still full size, and 0.2 seconds later it is gone,
        // while the first had up to 0.3 seconds to shrink.
        Seconds(0.14f);
        Assert.Equal(1, wide.boxesContainer.GetChild(9).LocalScale.X, 3);
        Seconds(0.2f);
        Assert.Equal(0, wide.boxesContainer.GetChild(9).LocalScale.X, 2);
    }
}
