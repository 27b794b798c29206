/*
 * Drives the board input through scripted pointer events and checks where each item ends up. The
 * constructor deals a full home box to drag from and three kinds of target: a normal box with free
 * slots, an empty single box and a queue box. Each test drags or taps, steps time past the flight
 * and then compares the item's CurrentSlot with the slot it should be in. While an item flies,
 * SomeProductIsMoving is true and new presses are ignored, so consecutive drags need a wait
 * between them.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The board input with a scripted pointer and the real ray casts: accepted drops, refusals that fly home, and picking through empty slots.</summary>
[Collection("Engine statics")]
public sealed class InputTests : BoardFixture
{
    private readonly ShelveManager board;
    private readonly BoxManager home;
    private readonly BoxManager other;

    public InputTests()
    {
        board = Board(TestLayouts.Grid(3, single: 1, queue: 1));
        home = board.NormalBoxes[0];
        other = board.NormalBoxes[1];
        // Six ids fill two layers of three, so 7, 8 and 9 wait behind 4, 5 and 6. An id of -1
        // leaves its slot empty.
        Deal(home, 4, 5, 6, 7, 8, 9);
        Deal(other, 1, -1, -1);
        Deal(board.SingleBoxes[0], -1);
        Deal(board.QueueBoxes[0], 3);
    }

    private static InputManager Input => InputManager.Instance;

    /// <summary>
    /// Reads the item before the drag, because the slot may be empty afterwards, and returns it so
    /// that the test can ask where it landed.
    /// </summary>
    private ItemManager DragFront(int slot, BoxManager target, int targetSlot = 0)
    {
        var item = home.GetCurrentSlots()[slot].Item!;
        Drag(BoardScreen.Of(item), BoardScreen.Of(target.GetCurrentSlots()[targetSlot]));
        return item;
    }

    [Fact]
    public void A_drop_on_a_settled_normal_or_single_box_moves_the_item_in()
    {
        var first = DragFront(0, other, 1);
        Assert.True(Input.SomeProductIsMoving);
        Seconds(0.35f);
        // Starts only after the first item has landed; a press during its flight would be ignored.
        var second = DragFront(1, board.SingleBoxes[0]);
        Seconds(0.35f);

        Assert.Equal(other, first.CurrentSlot!.GetComponentInParent<BoxManager>());
        Assert.Equal(board.SingleBoxes[0], second.CurrentSlot!.GetComponentInParent<BoxManager>());
        Assert.False(Input.SomeProductIsMoving);
    }

    [Fact]
    public void Drops_on_a_queue_box_on_a_moving_box_or_outside_every_box_fly_home()
    {
        var slot = home.GetCurrentSlots()[0];
        var missed = 0;
        // Each of the three refused drops below must raise this callback once, which gives the
        // final count of 3.
        Input.OnTutorialMissStep = () => missed++;

        DragFront(0, board.QueueBoxes[0]);
        Seconds(0.35f);
        Assert.Same(slot, slot.Item!.CurrentSlot);

        // Slot 0 of the target is free, so occupancy cannot explain the refusal; the box being in
        // motion has to.
        Deal(other, -1, 3, 4);
        other.HandleEmptyLayer();
        DragFront(0, other, 0);
        Seconds(0.35f);
        Assert.Same(slot, slot.Item!.CurrentSlot);

        Drag(BoardScreen.Of(slot.Item!), new Vector2(20, 20));
        Seconds(0.35f);
        Assert.Same(slot, slot.Item!.CurrentSlot);
        Assert.Equal(3, missed);
    }

    /// <summary>
    /// The longest frame covers the wait in two steps, at t = 0 and t = 0.35, so the landing cannot
    /// depend on frames that fall within the flight.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    public void An_item_sent_flying_home_lands_in_its_slot_whatever_the_frame_length(float frame)
    {
        var item = home.GetCurrentSlots()[0].Item!;
        Drag(BoardScreen.Of(item), new Vector2(20, 20));
        for (var t = 0f; t < 0.4f; t += frame) Host.Step(frame);
        Host.Step(Frame);

        Assert.Same(home.GetCurrentSlots()[0], item.CurrentSlot);
        // Compared without tolerance: the landing has to set the exact rest position, not merely
        // come close to it.
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void A_press_and_release_in_place_returns_the_item_and_presses_wait_while_it_travels()
    {
        var item = home.GetCurrentSlots()[0].Item!;
        var at = BoardScreen.Of(item);

        Host.PointerDown(at);
        Host.Step(Frame);
        Assert.Same(item, Input.CurrentItem);
        Host.PointerUp(at);
        Host.Step(Frame);
        // Even a release on the spot starts a return flight, and that flight is what blocks the
        // next press.
        Assert.True(Input.SomeProductIsMoving);

        Host.PointerDown(BoardScreen.Of(home.GetCurrentSlots()[1].Item!));
        Host.Step(Frame);
        Assert.Null(Input.CurrentItem);
        Host.PointerUp(at);
        Seconds(0.35f);
        Assert.Same(home.GetCurrentSlots()[0], item.CurrentSlot);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void An_item_behind_an_empty_front_slot_cannot_be_picked_through_it()
    {
        var behind = other.GetCurrentItems(0);
        Deal(other, 2, 2, 2);
        var emptySlot = other.GetCurrentSlots()[1];

        Host.PointerDown(BoardScreen.Of(emptySlot) + new Vector2(0, -8));
        Host.Step(Frame);

        Assert.Null(Input.CurrentItem);
        Assert.Single(behind);
    }

    [Fact]
    public void A_hold_that_crosses_the_interface_sends_the_item_flying_home()
    {
        var canvas = new UIObject("Overlay").AddComponent<Canvas>();
        var button = new UIObject("Button");
        button.Transform.SetParent(canvas.Transform, false);
        button.RectTransform.SizeDelta = new Vector2(200, 200);
        // The image is 700 above the canvas centre, so the pointer position (540, 960 + 700) used
        // below lies on it.
        button.RectTransform.AnchoredPosition = new Vector2(0, 700);
        button.AddComponent<Image>();
        var item = home.GetCurrentSlots()[0].Item!;

        Host.PointerDown(BoardScreen.Of(item));
        Host.Step(Frame);
        Host.PointerMove(new Vector2(540, 960 + 700));
        Host.Step(Frame);

        // The item is let go while the pointer is still down, so the later release has nothing
        // left to drop.
        Assert.Null(Input.CurrentItem);
        Assert.True(Input.SomeProductIsMoving);
        Host.PointerUp(new Vector2(540, 960 + 700));
        Seconds(0.35f);
        Assert.Same(home.GetCurrentSlots()[0], item.CurrentSlot);
    }

    [Fact]
    public void Tap_mode_lifts_with_one_tap_places_with_a_second_and_swaps_only_for_a_pickable_item()
    {
        Input.tapToPickMode = true;
        var item = home.GetCurrentSlots()[0].Item!;
        // Press and release get a frame each, so the input sees them as two separate events.
        void Tap(Vector2 at)
        {
            Host.PointerDown(at);
            Host.Step(Frame);
            Host.PointerUp(at);
            Host.Step(Frame);
        }

        Tap(BoardScreen.Of(item));
        Assert.Same(item, Input.CurrentItem);
        Tap(BoardScreen.Of(other.GetCurrentSlots()[2]));
        Seconds(0.35f);
        Assert.Equal(other, item.CurrentSlot!.GetComponentInParent<BoxManager>());

        // Slot 0 of the home box was emptied by the first move, so the next item comes from slot
        // 1.
        var next = home.GetCurrentSlots()[1].Item!;
        var blocked = other.GetCurrentSlots()[0].Item!;
        // An occupied target normally means a swap. With its item not pickable the swap is
        // refused, the lifted item flies home and both keep their slots.
        blocked.SetPickable(false);
        Tap(BoardScreen.Of(next));
        Tap(BoardScreen.Of(other.GetCurrentSlots()[0]));
        Seconds(0.35f);
        Assert.Null(Input.CurrentItem);
        Assert.Same(home.GetCurrentSlots()[1], next.CurrentSlot);
        Assert.Same(other.GetCurrentSlots()[0], blocked.CurrentSlot);
    }
}
