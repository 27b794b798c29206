using Engine;
using Orvane.RxSystem;

/// <summary>What one extension subscription reads at every emission: its handle, its owner and whether its single call was made.</summary>
internal sealed class SubscriptionState
{
    public Disposable? disposable;
    public readonly EngineObject? owner;
    private int called;

    public SubscriptionState(EngineObject? owner = null) => this.owner = owner;

    /// <summary>Ends the subscription; true only the first time, so a once-callback reached again by a queued emission is not called twice.</summary>
    public bool EndOnce()
    {
        disposable?.Dispose();
        return Interlocked.Exchange(ref called, 1) == 0;
    }

    /// <summary>When the owner is gone: leaves the destroy registry and ends the subscription.</summary>
    public bool EndIfOwnerGone()
    {
        if (!EngineObject.IsGone(owner)) return false;
        OrvaneRx.CancelDisposeWhenObjectDestroyed(disposable);
        disposable?.Dispose();
        return true;
    }

    /// <summary>Enters the handle with its owner in the runner's destroy registry; nothing for a refused subscription.</summary>
    public Disposable? Register()
    {
        if (disposable is null) return null;
        OrvaneRx.DisposeWhenObjectDestroyed(disposable, owner);
        return disposable;
    }
}
