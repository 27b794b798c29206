/*
 * Hands callbacks to a subject wrapped in observers, adding the rules for ending the subscription
 * around them. Except for the plain forms, each call makes one SubscriptionState, which the
 * observer's lambda captures and which receives the handle once Subscribe returns. At an emission
 * the lambda asks that state first and reaches the callback or token only if it agrees. The
 * owner-bound subscriptions also enter their handle in the runner's destroy registry, so they can
 * end without another emission; the waits return a token instead of a handle and use no registry.
 */
using Engine;
using Orvane.RxSystem;

/// <summary>Subscribes callbacks to subjects: plain, once, bound to an owner's life, or as a wait for the next emission.</summary>
public static class SubscribeExtension
{
    private const string nullOwnerMessage = "Cannot subscribe with object null!";

    public static Disposable? Subscribe(this Observable observable, Action onEmit) =>
        observable.Subscribe(new ObserverAction(onEmit));

    public static Disposable? Subscribe<T>(this Observable<T> observable, Action<T> onEmit) =>
        observable.Subscribe(new ObserverAction<T>(onEmit));

    /// <summary>Ends the subscription at the first emission, before the callback runs.</summary>
    public static Disposable? SubscribeOnce(this Observable observable, Action onEmit)
    {
        // Made before subscribing because the lambda needs it to find its own handle, which exists
        // only after Subscribe returns.
        var state = new SubscriptionState();
        state.disposable = observable.Subscribe(new ObserverAction(() =>
        {
            // EndOnce disposes before onEmit runs, so a callback that emits on the same subject
            // again does not re-enter itself. Of two emissions already on their way, the first
            // gets true and calls onEmit, the second gets false and returns.
            if (!state.EndOnce()) return;
            onEmit();
        }));
        return state.disposable;
    }

    public static Disposable? SubscribeOnce<T>(this Observable<T> observable, Action<T> onEmit)
    {
        var state = new SubscriptionState();
        state.disposable = observable.Subscribe(new ObserverAction<T>(value =>
        {
            // The value of the emission that wins EndOnce is the one delivered; a later value is
            // dropped.
            if (!state.EndOnce()) return;
            onEmit(value);
        }));
        return state.disposable;
    }

    /// <summary>Calls back while the owner lives; the subscription ends at the first emission or scene load after its end.</summary>
    public static Disposable? SubscribeUntilDestroy(this Observable observable, Action onEmit, EngineObject? owner)
    {
        // Tested before anything is subscribed, so a refused owner leaves no observer behind and
        // the caller gets null.
        if (EngineObject.IsGone(owner)) return RefuseOwner();
        var state = new SubscriptionState(owner);
        state.disposable = observable.Subscribe(new ObserverAction(() =>
        {
            // Covers an emission that arrives after the owner is gone but before the registry has
            // disposed the handle: the callback, which may use the owner, is skipped and the
            // subscription ends here.
            if (state.EndIfOwnerGone()) return;
            onEmit();
        }));
        // Must follow the assignment of the handle, since Register enters that handle with its
        // owner and returns null when Subscribe gave none.
        return state.Register();
    }

    public static Disposable? SubscribeUntilDestroy<T>(this Observable<T> source, Action<T> onEmit, EngineObject? owner)
    {
        if (EngineObject.IsGone(owner)) return RefuseOwner();
        var state = new SubscriptionState(owner);
        state.disposable = source.Subscribe(new ObserverAction<T>(value =>
        {
            if (state.EndIfOwnerGone()) return;
            onEmit(value);
        }));
        return state.Register();
    }

    /// <summary>One call at the first emission while the owner lives; none once it is gone.</summary>
    public static Disposable? SubscribeOnceUntilDestroy(this Observable observable, Action onEmit, EngineObject? owner)
    {
        if (EngineObject.IsGone(owner)) return RefuseOwner();
        var state = new SubscriptionState(owner);
        state.disposable = observable.Subscribe(new ObserverAction(() =>
        {
            // The owner is asked first: when it is gone the test stops there and the single call
            // is not used up. With a living owner, EndOnce ends the subscription and lets only the
            // first emission through.
            if (state.EndIfOwnerGone() || !state.EndOnce()) return;
            onEmit();
        }));
        return state.Register();
    }

    public static Disposable? SubscribeOnceUntilDestroy<T>(this Observable<T> source, Action<T> onEmit, EngineObject? owner)
    {
        if (EngineObject.IsGone(owner)) return RefuseOwner();
        var state = new SubscriptionState(owner);
        state.disposable = source.Subscribe(new ObserverAction<T>(value =>
        {
            if (state.EndIfOwnerGone() || !state.EndOnce()) return;
            onEmit(value);
        }));
        return state.Register();
    }

    /// <summary>A token resulted at the next emission; the subscription lasts until then.</summary>
    public static WaitToken WaitEmit(this Observable observable)
    {
        var token = new WaitToken();
        var state = new SubscriptionState();
        state.disposable = observable.Subscribe(new ObserverAction(() =>
        {
            // The token is resulted by one emission only, even if a second was queued before the
            // subscription ended.
            if (state.EndOnce()) token.SetResult();
        }));
        // The caller holds only the token, so the subscription ends through an emission and not
        // through a handle.
        return token;
    }

    public static WaitToken<T> WaitEmit<T>(this Observable<T> observable)
    {
        var token = new WaitToken<T>();
        var state = new SubscriptionState();
        state.disposable = observable.Subscribe(new ObserverAction<T>(value =>
        {
            if (state.EndOnce()) token.SetResult(value);
        }));
        return token;
    }

    /// <summary>As <see cref="WaitEmit(Observable)"/>, but canceled at the next emission when the owner is gone by then.</summary>
    public static WaitToken WaitEmitUntilDestroy(this Observable observable, EngineObject? owner)
    {
        var token = new WaitToken();
        // The state gets no owner, because here a gone owner must lead to a canceled token rather
        // than to a silent end.
        var state = new SubscriptionState();
        state.disposable = observable.Subscribe(new ObserverAction(() =>
        {
            // Ends the subscription before the owner is looked at, so it is over whether the token
            // is canceled or resulted.
            if (!state.EndOnce()) return;
            if (EngineObject.IsGone(owner)) token.Cancel();
            else token.SetResult();
        }));
        return token;
    }

    public static WaitToken<T> WaitEmitUntilDestroy<T>(this Observable<T> source, EngineObject? owner)
    {
        var token = new WaitToken<T>();
        var state = new SubscriptionState();
        state.disposable = source.Subscribe(new ObserverAction<T>(value =>
        {
            if (!state.EndOnce()) return;
            // A canceled token drops the emitted value.
            if (EngineObject.IsGone(owner)) token.Cancel();
            else token.SetResult(value);
        }));
        return token;
    }

    /// <summary>
    /// Reports in the log and returns null instead of throwing, so callers must be ready for a null
    /// handle.
    /// </summary>
    private static Disposable? RefuseOwner()
    {
        Log.Error(nullOwnerMessage);
        return null;
    }
}
