/*
 * Counts clicks through its own listener while the routine polls KeepWaiting, and takes the
 * listener off once the count is reached.
 */
using Engine;

namespace Orvane.RxSystem;

/// <summary>Lets a timed routine wait for a number of clicks of a button, or until the button is gone.</summary>
public sealed class WaitForButtonClick : CustomYieldInstruction
{
    private readonly int required;
    /// <summary>
    /// Only grows, so an instance that has finished does not wait again.
    /// </summary>
    private int progress;
    private readonly Button? button;
    private readonly Action? actButtonClick;

    public WaitForButtonClick(Button? button) : this(button, 1) { }

    public WaitForButtonClick(Button? button, int required)
    {
        this.required = required;
        this.button = button;
        if (EngineObject.IsGone(button))
        {
            Log.Error("Button to wait is null!");
            // Leaves actButtonClick null; KeepWaiting is then false at the first poll.
            return;
        }
        actButtonClick = OnClick;
        button!.OnClick.AddListener(actButtonClick);
    }

    public override bool KeepWaiting => !EngineObject.IsGone(button) && progress < required;

    private void OnClick()
    {
        progress++;
        // With required 3, clicks one and two only count; the third removes the listener.
        if (progress >= required && !EngineObject.IsGone(button)) button!.OnClick.RemoveListener(actButtonClick!);
    }
}
