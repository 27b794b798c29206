/*
 * Sends a click's press and release before the next frame runs and checks in tap mode that neither
 * click is lost: the first leaves the item held, the second sends it to a slot of another box.
 */
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The board under clicks whose press and release arrive between two frames, as a touchpad's tap does.</summary>
[Collection("Engine statics")]
public sealed class QuickTapTests : BoardFixture
{
    [Fact]
    public void A_quick_tap_lifts_an_item_and_a_second_one_places_it_in_tap_mode()
    {
        var board = Board(TestLayouts.Grid(2));
        var (home, other) = (board.NormalBoxes[0], board.NormalBoxes[1]);
        Deal(home, 4, 5, 6);
        Deal(other, 1, -1, -1);
        InputManager.Instance.tapToPickMode = true;
        var item = home.GetCurrentSlots()[0].Item!;

        Host.PointerClickWithinFrame(BoardScreen.Of(item));
        // The button is already up when these frames run, so the item is held without a pressed
        // pointer.
        Host.StepFrames(2);
        Assert.Same(item, InputManager.Instance.CurrentItem);

        Host.PointerClickWithinFrame(BoardScreen.Of(other.GetCurrentSlots()[2]));
        Seconds(0.4f);
        Assert.Equal(other, item.CurrentSlot!.GetComponentInParent<BoxManager>());
        Assert.Null(InputManager.Instance.CurrentItem);
    }
}
