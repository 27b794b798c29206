/*
 * Fills small boards until no front slot is free, calls CheckFull and looks at the losses that
 * arrive on the game-flow stream. The constructor subscribes one list to that stream, and every
 * board a test builds reports into it. FullBoard gives the starting position, which the tests then
 * open, lock, switch off or finish before the check.
 */
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The no-space loss: which boxes offer room, when the check stays quiet, and which loss it reports.</summary>
[Collection("Engine statics")]
public sealed class NoSpaceTests : BoardFixture
{
    private readonly List<LoseCondition> losses = new();

    public NoSpaceTests() => GlobalStream.GameFlow.OnLose.Subscribe(losses.Add);

    /// <summary>
    /// Gives each slot an id of its own, 0, 1, 2 in the first box and 3, 4, 5 in the next, so no
    /// match can start. Single and queue boxes are left for the caller to deal.
    /// </summary>
    private ShelveManager FullBoard(ShelveLayout layout)
    {
        var board = Board(layout);
        var id = 0;
        foreach (var box in board.NormalBoxes) Deal(box, id++, id++, id++);
        return board;
    }

    [Fact]
    public void A_board_without_a_free_front_slot_loses_once_until_play_continues()
    {
        var board = FullBoard(TestLayouts.Grid(2));

        board.CheckFull(null);
        board.CheckFull(null);
        Assert.Equal(new[] { LoseCondition.NoSpace }, losses);

        // The second check above stayed silent because the loss had already been reported. The
        // reset lifts that, and the next check brings the list to two.
        board.ResetFullState();
        board.CheckFull(null);
        Assert.Equal(2, losses.Count);
    }

    [Fact]
    public void Locked_queue_and_inactive_boxes_offer_no_room()
    {
        var board = FullBoard(TestLayouts.Grid(3, queue: 1));
        // The box gets a truly free slot before it is locked, so only the lock keeps it from
        // counting as room.
        board.NormalBoxes[0].CurrentLayer!.slots[0].ClearSlot();
        board.NormalBoxes[0].SetLock(4);
        // A triple under a locker waits for it to open: it is no match playing out.
        var held = board.NormalBoxes[1];
        held.ClearAllItems();
        Deal(held, 9, 9, 9);
        held.SetLock(4);
        Deal(board.QueueBoxes[0], ItemInfo.Blank);

        board.CheckFull(null);

        Assert.Single(losses);
    }

    [Fact]
    public void A_free_single_box_slot_keeps_the_board_playable()
    {
        var board = FullBoard(TestLayouts.Grid(2, single: 1));
        Deal(board.SingleBoxes[0], ItemInfo.Blank);

        board.CheckFull(null);

        Assert.Empty(losses);
    }

    [Fact]
    public void A_match_playing_out_an_inactive_board_or_a_finished_level_raise_no_loss()
    {
        var matching = Board(TestLayouts.Grid(1));
        Deal(matching.NormalBoxes[0], 5, 5, 5);
        matching.CheckFull(null);

        var idle = FullBoard(TestLayouts.Grid(1));
        idle.NormalBoxes[0].GameObject.SetActive(false);
        idle.CheckFull(null);

        var done = FullBoard(TestLayouts.Grid(1));
        // Reports one match for every three items of the level, so a level of 9 items would be
        // finished after 3 calls.
        for (var i = 0; i < LevelDI.CurrentLevelRow()!.TotalItem / 3; i++) done.OnGetMatch(null, default);
        done.CheckFull(null);

        Assert.Empty(losses);
    }

    [Fact]
    public void A_board_with_a_drop_column_reports_no_space_and_box()
    {
        var layout = TestLayouts.Grid(2);
        // A single drop column is enough to change the reported loss, although the board is as
        // full as in the first test.
        layout.dropColumns.Add(new DropColumnLayout { name = "Column", boxes = { "Box1" } });
        var board = FullBoard(layout.Named("WithColumn"));

        board.CheckFull(null);

        Assert.Equal(new[] { LoseCondition.NoSpaceAndBox }, losses);
    }
}
