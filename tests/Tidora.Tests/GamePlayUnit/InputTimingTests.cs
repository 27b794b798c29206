/*
 * Tests the board input at moments when boxes or items are still moving. A shared target box with
 * one item and two free slots receives the drops, and each test deals its own home box. The local
 * Drag pauses halfway so that a test can inspect the held item before the release. Assertions are
 * placed on both sides of a landing or a slide, so the order of the steps and the waits between
 * them are part of what is tested.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The board input while the board animates: picks refused mid-slide, a held item that follows the pointer on every drag, refused items back exactly in their slot.</summary>
[Collection("Engine statics")]
public sealed class InputTimingTests : BoardFixture
{
    private readonly ShelveManager board;
    private readonly BoxManager target;

    public InputTimingTests()
    {
        board = Board(TestLayouts.Grid(3, queue: 1));
        target = board.NormalBoxes[1];
        Deal(target, 5, -1, -1);
    }

    private static InputManager Input => InputManager.Instance;

    /// <summary>
    /// Both passes of the loop move to the same midpoint, which gives the held item two frames to
    /// follow before whileHeld inspects it. The release then happens at the end point.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, Action? whileHeld = null)
    {
        Host.PointerDown(from);
        Host.Step(Frame);
        for (var i = 1; i <= 2; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, 0.5f));
            Host.Step(Frame);
        }
        whileHeld?.Invoke();
        Host.PointerMove(to);
        Host.Step(Frame);
        Host.PointerUp(to);
        Host.Step(Frame);
    }

    private static LayerManager LayerOf(ItemManager item) => item.CurrentSlot!.GetComponentInParent<LayerManager>()!;

    [Theory]
    [InlineData(BoxType.NormalBox)]
    [InlineData(BoxType.QueueBox)]
    public void Only_the_front_layer_of_a_box_at_rest_can_be_picked_so_a_slide_never_skips_a_layer(BoxType homeKind)
    {
        var home = homeKind == BoxType.QueueBox ? board.QueueBoxes[0] : board.NormalBoxes[0];
        // Both deals give three layers with one item each: a queue box layer takes a single item,
        // while a normal box needs two blanks to fill up its three slots.
        if (homeKind == BoxType.QueueBox) Deal(home, 1, 2, 3);
        else Deal(home, 1, -1, -1, 2, -1, -1, 3, -1, -1);
        Host.Step(Frame);
        var first = home.GetCurrentItems(0)[0];
        var incoming = home.GetCurrentItems(1)[0];
        Assert.True(first.Pickable);
        Assert.All(home.GetCurrentItems(1).Concat(home.GetCurrentItems(2)), item => Assert.False(item.Pickable));

        Drag(BoardScreen.Of(first), BoardScreen.Of(target.GetCurrentSlots()[1]));
        Host.WaitUntil("!Input.SomeProductIsMoving", () => !Input.SomeProductIsMoving, 60);
        // The dragged item has landed, but taking it emptied the front layer, so the next layer is
        // still sliding forward and the box is not at rest.
        Assert.False(home.IsStatic);
        Assert.False(incoming.Pickable);
        Drag(BoardScreen.Of(incoming), BoardScreen.Of(target.GetCurrentSlots()[2]));
        Assert.Null(Input.CurrentItem);
        Seconds(1f);

        Assert.True(home.IsStatic);
        Assert.Same(home.CurrentLayer, LayerOf(incoming));
        Assert.True(incoming.Pickable);
        // Slot 2 is still empty because the pick during the slide was refused. Had it worked, item
        // 2 would be here and its layer would have been skipped.
        Assert.Equal(new[] { 5, first.ItemInfo.ItemId, -1 }, Front(target));
        Assert.False(home.GetCurrentItems(1)[0].Pickable);
    }

    [Fact]
    public void An_item_whose_layer_matches_while_it_travels_in_lands_out_of_reach_and_is_cleared_with_the_match()
    {
        var home = board.NormalBoxes[0];
        Deal(home, 7, 7, -1, 1, 2, 3);
        Deal(board.NormalBoxes[2], 7, 8, 9);
        var item = board.NormalBoxes[2].GetCurrentSlots()[0].Item!;
        item.MoveToSlot(home.GetCurrentSlots()[2], Input.productMoveDuration, null, false);
        // The layer is checked before the item lands, as when its box's locker opens or its advance settles.
        home.CurrentLayer!.UpdateStatus();
        // The item belongs to the layer from the start of its flight, so the check already sees 7,
        // 7, 7 and counts the match.
        Assert.Equal(1, board.MatchCount);

        Seconds(0.32f);
        // Landing must not make the item pickable again, since its layer is already matched and
        // waiting to be cleared.
        Assert.False(item.Pickable);
        Seconds(1f);

        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1, 2, 3 }, Front(home));
        Assert.All(home.Layers, layer => Assert.False(layer.IsMatching));
        // The count is still 1: the landing did not report the same match a second time.
        Assert.Equal(1, board.MatchCount);
    }

    [Fact]
    public void A_held_item_follows_the_pointer_on_every_drag_and_a_refused_one_lands_exactly_in_its_slot()
    {
        var home = board.NormalBoxes[0];
        var full = board.NormalBoxes[2];
        Deal(home, 1, 2, -1);
        Deal(full, 3, 4, 6);
        var item = home.GetCurrentSlots()[0].Item!;
        var neighbour = home.GetCurrentSlots()[1].Item!;
        // Read before the first drag, so any change of scale made while the item is held has to be
        // undone on landing.
        var restingScale = item.Transform.LocalScale;
        var background = BoardScreen.Project(new Vector3(0, -3, 0));
        // The first drop is accepted, so slot 2 becomes the item's home. The two refused drops
        // after it must return there, not to slot 0 where the item was dealt.
        var drops = new (Vector2 To, SlotManager Expected)[]
        {
            (BoardScreen.Of(home.GetCurrentSlots()[2]), home.GetCurrentSlots()[2]),
            (background, home.GetCurrentSlots()[2]),
            (BoardScreen.Of(full.GetCurrentSlots()[1]), home.GetCurrentSlots()[2]),
        };

        foreach (var (to, expected) in drops)
        {
            var from = BoardScreen.Of(item);
            Drag(from, to, () =>
            {
                // The held item floats above the pointer by the drag offset, so the offset is
                // taken off before the item's screen position is compared, within 2 pixels.
                var held = BoardScreen.Project(item.Transform.Position - new Vector3(0, Input.dragYAxisOffet, 0));
                Assert.InRange(Vector2.Distance(held, Vector2.Lerp(from, to, 0.5f)), 0, 2);
            });
            Seconds(1f);

            Assert.Same(expected, item.CurrentSlot);
            Assert.Same(expected.Transform, item.Transform.Parent);
            Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
            Assert.Equal(restingScale, item.Transform.LocalScale);
            // The neighbour was not dragged, so its depth shows where a resting item belongs.
            Assert.Equal(neighbour.Transform.Position.Z, item.Transform.Position.Z);
        }
    }
}
