/*
 * Builds boards with a single moving column or row from a layout made in code and checks where its
 * boxes stand after a set time. Belt makes the layout, Named puts it through the layout check, and
 * Board instantiates it and steps one frame. Positions are compared along the belt's own axis, so
 * the same test serves columns and rows in both directions.
 */
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Moving columns and rows: boxes travel without end, wrap past half a gap beyond the belt's end and keep their spacing; off-centre belts are refused.</summary>
[Collection("Engine statics")]
public sealed class ConveyorTests : BoardFixture
{
    private static ShelveLayout Belt(bool column, int count, float gap, bool forward, float speed, float offset = 0)
    {
        var layout = new ShelveLayout { rowCount = 3, columnCount = 3 };
        var names = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Centres the boxes on 0 before the offset: 4 boxes 0.6 apart stand at -0.9, -0.3, 0.3
            // and 0.9. Any other offset than 0 shifts them all and puts the belt off centre.
            var along = -gap * (count - 1) / 2 + gap * i + offset;
            var name = "Box" + i;
            layout.boxes.Add(new BoxLayout { name = name, position = column ? new[] { 0f, along, 0f } : new[] { along, 0f, 0f } });
            layout.NormalBoxes.Add(name);
            names.Add(name);
        }
        // The forward flag means down for a column and right for a row, so it points to lower
        // coordinates in one case and higher in the other.
        if (column) layout.movingColumns.Add(new MovingColumnLayout { name = "Belt", boxes = names, cellGap = gap, moveDown = forward, moveSpeed = speed });
        else layout.movingRows.Add(new MovingRowLayout { name = "Belt", boxes = names, cellGap = gap, moveToRight = forward, moveSpeed = speed });
        return layout;
    }

    private static float Along(BoxManager box, bool column) => column ? box.Transform.Position.Y : box.Transform.Position.X;

    [Theory]
    [InlineData(true, 4, 0.6f, true, 0.3f, 1.2f)]
    [InlineData(true, 4, 0.6f, false, 0.3f, 1.2f)]
    [InlineData(false, 3, 1.88f, true, 0.5f, 2.82f)]
    [InlineData(false, 3, 1.88f, false, 0.5f, 2.82f)]
    public void A_belt_wraps_its_lead_box_to_the_far_end_and_keeps_its_spacing(bool column, int count, float gap, bool forward, float speed, float wrapAt)
    {
        var board = Board(Belt(column, count, gap, forward, speed).Named("Belt"));
        var boxes = board.NormalBoxes;
        // Down and left are the way to a lower coordinate.
        var sign = column == forward ? -1 : 1;
        // The lead box is the one nearest the end the belt moves towards, which is the first box
        // when coordinates fall and the last when they rise.
        var lead = sign < 0 ? boxes[0] : boxes[^1];
        // The distance left to the wrap point divided by speed: for the column, (1.2 - 0.9) / 0.3
        // = 1 second; for the row, (2.82 - 1.88) / 0.5 = 1.88 seconds.
        var secondsToWrap = (wrapAt - gap * (count - 1) / 2) / speed;
        Assert.Equal(wrapAt, column ? board.movingColumns[0].RepeatDistance : board.movingRows[0].RepeatDistance, 3);

        Seconds(secondsToWrap - 0.1f);
        // A tenth of a second early, the row's lead is 0.05 short of the wrap and the column's
        // 0.03, so one loose comparison serves both.
        Assert.Equal(sign * (wrapAt - 0.05f), Along(lead, column), 1);
        Seconds(0.2f);

        var places = boxes.Select(b => Along(b, column)).Order().ToList();
        // After the wrap the lead box must be the last in line, at the end opposite to its travel.
        Assert.Equal(sign < 0 ? places[^1] : places[0], Along(lead, column), 3);
        // Down and left, the wrapped box is placed behind a box that has yet to move this frame: one frame's travel more.
        for (var i = 1; i < count; i++) Assert.InRange(places[i] - places[i - 1], gap - 0.001f, gap + speed * Frame + 0.001f);
        Assert.All(places, p => Assert.InRange(MathF.Abs(p), 0, wrapAt));
        Assert.Equal(count, board.MovingBoxCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_off_centre_belt_is_refused_by_the_layout_check(bool column)
    {
        // The boxes stand at -0.8, 0.4 and 1.6 instead of -1.2, 0 and 1.2, and the refusal comes
        // from Named, before a board exists.
        var layout = Belt(column, 3, 1.2f, true, 0.3f, offset: 0.4f);

        var refusal = Assert.Throws<InvalidDataException>(() => layout.Named("OffCentre"));
        Assert.Contains("off centre", refusal.Message);
    }

    [Fact]
    public void Rearranging_a_row_centres_its_boxes_in_the_order_found_one_gap_apart()
    {
        // A speed of 0 keeps the belt still, so only the rearranging can move the boxes.
        var board = Board(Belt(false, 3, 1.775f, true, 0).Named("Row"));
        var row = board.movingRows[0];
        // Puts one box out of line on both axes, so the call has to restore its height as well as
        // its place along the row.
        board.NormalBoxes[0].Transform.Position = new System.Numerics.Vector3(5, 1, 0);
        row.cellGap = 2f;

        row.RearrangeBoxPosition();

        Assert.Equal(new[] { -2f, 0f, 2f }, row.Boxes.Select(b => b.Transform.Position.X));
        Assert.All(row.Boxes, b => Assert.Equal(row.Transform.Position.Y, b.Transform.Position.Y));
    }
}
