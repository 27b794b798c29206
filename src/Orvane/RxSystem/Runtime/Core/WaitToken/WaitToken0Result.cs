/*
 * Adds a plain "done" outcome to the shared cancel and fault handling: SetResult raises one flag
 * under the lock, then starts the callbacks and finishes the children.
 */
using Engine;

/// <summary>A wait token that finishes without a result value.</summary>
public sealed class WaitToken : WaitTokenBase<WaitToken>
{
    private volatile bool hasResult;

    public WaitToken() : base(true) { }

    public WaitToken(bool startWaitNow) : base(startWaitNow) { }

    public static WaitToken CreateHasResulted()
    {
        var token = new WaitToken();
        token.SetResult();
        return token;
    }

    public override bool IsFinished => hasResult || isCanceled || isFaulted;
    public override bool HasResulted => hasResult;

    public void SetResult()
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set result!");
                return;
            }
            hasResult = true;
        }
        // Must follow the flag: callbacks are told of a finished token, and OnFinish stops adding
        // to the list only then.
        InvokeListActionInMainThread();
        SetResultForListChild();
    }

    private void SetResultForListChild()
    {
        foreach (var child in Children()) child.SetResult();
    }

    /// <summary>
    /// Used by AddChild when this token already has its result.
    /// </summary>
    protected override void SetResultFromThisToOther(WaitToken other) => other.SetResult();
}
