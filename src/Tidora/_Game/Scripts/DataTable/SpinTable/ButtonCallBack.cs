/*
 * Holds three lists of actions, one per animation event; other code fills them, and each event
 * method runs its list in order.
 */
using Engine;

namespace Tidora.DataTable;

/// <summary>Lets the spin popup's button animations call back at their event frames.</summary>
public sealed class ButtonCallBack : Behaviour
{
    public readonly List<Action> callbackSpin = new();
    public readonly List<Action> callbackClose = new();
    public readonly List<Action> callbackHand = new();

    public void OnCallBackButtonSpin() => RunAll(callbackSpin);
    public void OnCallBackButtonClose() => RunAll(callbackClose);
    public void OnCallBackHandSpin() => RunAll(callbackHand);

    private static void RunAll(List<Action> callbacks)
    {
        // Loops over a copy, so a callback may add or remove entries while the list runs.
        foreach (var callback in callbacks.ToArray()) callback();
    }
}
