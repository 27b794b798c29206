using Engine;

namespace Orvane.RxSystem;

/// <summary>Lets a timed routine wait until the caller's callback variable is next invoked.</summary>
public sealed class WaitForActionInvoke : CustomYieldInstruction
{
    private volatile bool invoked;

    /// <summary>Appends a handler to the variable; the handlers already there stay.</summary>
    public WaitForActionInvoke(ref Action? action) => action += () => invoked = true;

    public override bool KeepWaiting => !invoked;
}
