/*
 * Turns the bare state of WaitTokenBase into something others can follow: callbacks, time-outs, a
 * typed task and a tree of child tokens. A derived class sets its result under objectLock, then
 * calls InvokeListActionInMainThread and passes the result to Children(); cancel and fault take
 * the same path from the base class. Joining the callback or child list happens under that lock
 * and only while the token is unfinished, so both lists are fixed after the finish.
 */
using System.Collections;
using Engine;

/// <summary>The callbacks, child tokens, time-outs and polling task shared by the concrete wait tokens.</summary>
public abstract class WaitTokenBase<TWaitToken> : WaitTokenBase where TWaitToken : WaitTokenBase<TWaitToken>, new()
{
    protected List<Action<TWaitToken>>? listOnFinish;
    protected Task<TWaitToken>? waitTask;
    protected List<TWaitToken>? listChild;
    /// <summary>
    /// Set only by AddChild and not cleared afterwards, so a token has at most one parent, even
    /// after that parent has finished.
    /// </summary>
    protected TWaitToken? parent;

    protected WaitTokenBase(bool startWaitNow) : base(startWaitNow) { }

    /// <summary>
    /// The cast holds as long as a derived class names itself as TWaitToken, as in WaitToken :
    /// WaitTokenBase&lt;WaitToken&gt;.
    /// </summary>
    private TWaitToken Self => (TWaitToken)this;

    public static TWaitToken CreateCanceled()
    {
        var token = new TWaitToken();
        token.Cancel();
        return token;
    }

    public static TWaitToken CreateFaulted(long? errorCode, string? errorMessage, System.Exception? rawException)
    {
        var token = new TWaitToken();
        token.SetFault(errorCode, errorMessage, rawException);
        return token;
    }

    public static TWaitToken CreateFaulted(System.Exception? exception) => CreateFaulted(null, null, exception);
    public static TWaitToken CreateFaulted(long? errorCode) => CreateFaulted(errorCode, null, null);
    public static TWaitToken CreateFaulted(string? errorMessage) => CreateFaulted(null, errorMessage, null);
    public static TWaitToken CreateFaulted(long? errorCode, string? errorMessage) => CreateFaulted(errorCode, errorMessage, null);

    /// <summary>Runs the callback once on the main thread: at the finish, or at once when already finished.</summary>
    public TWaitToken OnFinish(Action<TWaitToken> callback)
    {
        lock (objectLock)
        {
            // Checked under the lock the setters use, so the callback either joins the list before
            // the finish or is run directly, not both.
            if (!IsFinished)
            {
                (listOnFinish ??= new()).Add(callback);
                return Self;
            }
        }
        InvokeActionInMainThread(callback);
        return Self;
    }

    /// <summary>Runs the callback once, at the finish or when more than the time-out has passed; the token is left as it is.</summary>
    public TWaitToken OnFinishTimeOut(Action<TWaitToken> callback, float timeOut, bool useUnscaledTime)
    {
        if (IsFinished)
        {
            InvokeActionInMainThread(callback);
            return Self;
        }
        // This callback does not join listOnFinish; the routine alone runs it. A finish that slips
        // in after the check above is noticed by the routine's own test.
        var routine = TimeOutRoutine(callback, timeOut, useUnscaledTime);
        if (OrvaneRx.IsMainThread) OrvaneRx.RunCoroutine(routine);
        else OrvaneRx.RunCoroutineAsync(routine);
        return Self;
    }

    public TWaitToken OnFinishTimeOutScaledTime(Action<TWaitToken> callback, float timeOut) =>
        OnFinishTimeOut(callback, timeOut, false);

    public TWaitToken OnFinishTimeOutUnscaledTime(Action<TWaitToken> callback, float timeOut) =>
        OnFinishTimeOut(callback, timeOut, true);

    private IEnumerator TimeOutRoutine(Action<TWaitToken> callback, float timeOut, bool useUnscaledTime)
    {
        // An iterator body starts at its first step, so the time-out counts from there and not
        // from the call to OnFinishTimeOut.
        float start = Clock(useUnscaledTime);
        // At least one yield passes before the callback. With start 10 and timeOut 1, a clock of
        // 11 still waits, and the first step beyond 11 ends the loop. The callback must then check
        // IsFinished, as the token may still be pending.
        yield return null;
        while (!IsFinished && Clock(useUnscaledTime) - start <= timeOut) yield return null;
        TryInvokeAction(callback);
    }

    private static float Clock(bool unscaled) => unscaled ? Time.UnscaledTime : Time.ScaledTime;

    /// <summary>A pool task that completes with this token once it is finished, whatever the outcome.</summary>
    public Task<TWaitToken> WaitTask()
    {
        lock (objectLock) return waitTask ??= Task.Run(PollUntilFinished);
    }

    private async Task<TWaitToken> PollUntilFinished()
    {
        await WaitUntilFinished();
        return Self;
    }

    /// <summary>Makes the child receive this token's outcome: now when this token is finished, else when it finishes.</summary>
    public void AddChild(TWaitToken child)
    {
        if (child == this)
        {
            Log.Error("Cannot add self is child");
            return;
        }
        // Adding a child again to the same parent is silently accepted and changes nothing, so the
        // outcome is not sent twice.
        if (child.parent == this) return;
        if (child.parent is not null)
        {
            Log.Error("This child already has parent");
            return;
        }
        bool finished;
        lock (objectLock)
        {
            // Kept in a local so that the outcome can be handed over after the lock is released,
            // without calling the child's setters while holding it.
            finished = IsFinished;
            if (!finished)
            {
                listChild ??= new();
                if (!listChild.Contains(child)) listChild.Add(child);
            }
            // Recorded for a finished parent too, so the child cannot be given to another parent
            // later.
            child.parent = Self;
        }
        if (!finished) return;
        if (isCanceled) child.Cancel();
        else if (isFaulted) SetFaultToOther(child);
        else SetResultFromThisToOther(child);
    }

    public TWaitToken CreateChild()
    {
        var child = new TWaitToken();
        AddChild(child);
        return child;
    }

    public void SetParent(TWaitToken parent) => parent.AddChild(Self);

    /// <summary>The children as they stand; none can join once the token is finished.</summary>
    protected TWaitToken[] Children()
    {
        lock (objectLock) return listChild is null ? Array.Empty<TWaitToken>() : listChild.ToArray();
    }

    protected override void CancelForListChild()
    {
        // Each child starts its own callbacks and cancels its own children in turn, so a cancel
        // travels down the whole tree but not up to a parent.
        foreach (var child in Children()) child.Cancel();
    }

    protected override void SetFaultForListChild(long? errorCode, string? errorMessage, System.Exception? rawException)
    {
        foreach (var child in Children()) child.SetFault(errorCode, errorMessage, rawException);
    }

    protected override void InvokeListActionInMainThread()
    {
        // Call this only after the finishing flag is set and the lock released; the list is read
        // here without the lock because it no longer grows.
        if (listOnFinish is null) return;
        if (OrvaneRx.IsMainThread) InvokeListAction();
        else OrvaneRx.RunAction(InvokeListAction);
    }

    private void InvokeListAction()
    {
        // A callback that registers another one on this token is served at once by OnFinish, so
        // the list does not change under the loop.
        foreach (var callback in listOnFinish!) TryInvokeAction(callback);
    }

    protected void InvokeActionInMainThread(Action<TWaitToken> callback)
    {
        if (OrvaneRx.IsMainThread) TryInvokeAction(callback);
        else OrvaneRx.RunAction(() => TryInvokeAction(callback));
    }

    protected void TryInvokeAction(Action<TWaitToken> callback)
    {
        // Catching for each callback keeps one failure from skipping the rest or, on the main
        // thread, the hand-over to the children.
        try { callback(Self); }
        catch (System.Exception e) { Log.Exception(e); }
    }

    /// <summary>Hands this token's result to another token of the same kind.</summary>
    protected abstract void SetResultFromThisToOther(TWaitToken other);
}
