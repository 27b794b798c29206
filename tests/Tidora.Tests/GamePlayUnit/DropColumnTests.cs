/*
 * Checks a column of three stacked boxes, in which a finished box is switched off, leaves the
 * column's list and lets the boxes above it drop one place. The constructor builds the board from
 * a layout, and the tests then finish boxes either by calling the match handler directly or by a
 * dragged item that completes a triple. Time passes only through Host.Step and Seconds, so the
 * length stepped decides whether a height is read mid-fall or after landing. Boxes are looked up
 * by name in the board's own list, which still holds a box after it is finished.
 */
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>A drop column of three boxes one place apart: a finished box breaks away and the boxes above it fall in 0.2 s.</summary>
[Collection("Engine statics")]
public sealed class DropColumnTests : BoardFixture
{
    /// <summary>
    /// Serves as both the spacing of the boxes and the drop height, so a fall of one place ends
    /// exactly where the next lower box stood.
    /// </summary>
    private const float Place = 1.305f;
    private readonly ShelveManager board;
    private readonly DropColumn column;

    public DropColumnTests()
    {
        var layout = new ShelveLayout { rowCount = 3, columnCount = 1 };
        // Authored top first, so the column's own order (lowest first) is its doing.
        foreach (var (name, y) in new[] { ("Top", Place), ("Middle", 0f), ("Bottom", -Place) })
        {
            layout.boxes.Add(new BoxLayout { name = name, position = new[] { 0f, y, 0f } });
            layout.NormalBoxes.Add(name);
        }
        layout.dropColumns.Add(new DropColumnLayout { name = "Column", boxes = { "Top", "Middle", "Bottom" }, dropHeight = Place });
        board = Board(layout.Named("Column"));
        column = board.GetComponentInChildren<DropColumn>()!;
    }

    private BoxManager Box(string name) => board.NormalBoxes.Single(b => b.Name == name);

    /// <summary>
    /// Calls the match handler directly, so a box can finish without any items having been dealt to
    /// it.
    /// </summary>
    private void Finish(string name) => Box(name).HandleGetMatch(new ItemInfo(1));

    private float Height(string name) => Box(name).Transform.Position.Y;

    /// <summary>
    /// Names and heights pair up by index. With Bottom finished, Middle goes from 0 to -1.305 and
    /// Top from 1.305 to 0; with Top finished nothing lies above it, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData("Middle", new[] { "Bottom", "Top" }, new[] { -Place, 0f })]
    [InlineData("Bottom", new[] { "Middle", "Top" }, new[] { -Place, 0f })]
    [InlineData("Top", new[] { "Bottom", "Middle" }, new[] { -Place, 0f })]
    public void A_finished_box_breaks_away_and_the_boxes_above_fall_into_place(string finished, string[] left, float[] heights)
    {
        var startTop = Height("Top");
        Finish(finished);
        Host.Step(Frame);

        Assert.False(Box(finished).GameObject.ActiveSelf);
        Assert.Equal(left, column.Boxes.Select(b => b.Name));
        Seconds(0.1f);
        // Halfway through the fall Top must have left its start and not yet reached 0. When Top is
        // the finished box it does not fall, so there is nothing to measure.
        if (finished != "Top") Assert.InRange(Height("Top"), 0.01f, startTop - 0.01f);
        Seconds(0.15f);
        Assert.Equal(heights, left.Select(Height), (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void Finishing_the_bottom_then_the_middle_box_while_the_first_drop_runs_lands_the_top_box_at_the_bottom()
    {
        Finish("Bottom");
        Seconds(0.1f);
        // Top is still falling its first place when the second gap opens, so it must cover two
        // places in all, from 1.305 down to -1.305.
        Finish("Middle");
        Seconds(0.25f);

        Assert.Equal(-Place, Height("Top"), 3);
        Assert.Equal(new[] { "Top" }, column.Boxes.Select(b => b.Name));
    }

    [Fact]
    public void A_box_outside_the_column_is_left_alone_and_the_board_checks_boxes_lowest_first()
    {
        // The box comes from a second board, so the column has no entry for it and must neither
        // switch it off nor change its own list.
        var stranger = Board(TestLayouts.Grid(1)).NormalBoxes[0];
        column.OnGetMatch(stranger);

        Assert.True(stranger.GameObject.ActiveSelf);
        Assert.Equal(3, column.Boxes.Count);
        Assert.Equal(new[] { "Bottom", "Middle", "Top" }, board.NormalBoxes.Select(b => b.Name));
    }

    [Fact]
    public void The_item_whose_landing_finishes_a_column_box_reopens_the_board_input_and_the_matched_items_go_back_to_the_pool()
    {
        // Middle lacks one item 1 in its last slot and Top's first slot holds one, so the drag
        // below completes the triple.
        Deal(Box("Middle"), 1, 1, -1);
        Deal(Box("Top"), 1, 2, 3);
        var from = BoardScreen.Of(Box("Top").GetCurrentSlots()[0].Item!);
        var to = BoardScreen.Of(Box("Middle").GetCurrentSlots()[2]);
        Host.PointerDown(from);
        Host.Step(Frame);
        Host.PointerMove(to);
        Host.Step(Frame);
        Host.PointerUp(to);
        Host.Step(Frame);
        // Taken while the items still belong to the box; once the match is cleared they have no
        // slot and no parent to be found by.
        var matched = Box("Middle").GetCurrentItems(0);
        Seconds(1f);

        Assert.False(Box("Middle").GameObject.ActiveSelf);
        Assert.False(InputManager.Instance.SomeProductIsMoving);
        Assert.Equal(0f, Height("Top"), 3);
        var pool = ObjectPoolManager.ObjectPools.Single(p => p.LookUpString == ItemTemplates.Item!.Name).InactiveObjects;
        Assert.Equal(3, matched.Count);
        Assert.All(matched, item =>
        {
            Assert.Null(item.CurrentSlot);
            Assert.Null(item.Transform.Parent);
            Assert.Contains(item.GameObject, pool);
        });
    }
}
