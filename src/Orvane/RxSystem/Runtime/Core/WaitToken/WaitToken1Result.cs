/*
 * Carries one value from a producer to callbacks, children and readers. SetResult stores it once
 * under the lock, then starts the callbacks and gives the same value to each child.
 */
using Engine;

/// <summary>A wait token that finishes with one result value.</summary>
public sealed class WaitToken<T> : WaitTokenBase<WaitToken<T>>
{
    private T result = default!;
    private volatile bool hasResult;

    public WaitToken() : base(true) { }

    public WaitToken(bool startWaitNow) : base(startWaitNow) { }

    public static WaitToken<T> CreateHasResulted(T result)
    {
        var token = new WaitToken<T>();
        token.SetResult(result);
        return token;
    }

    public override bool IsFinished => hasResult || isCanceled || isFaulted;
    public override bool HasResulted => hasResult;

    /// <summary>The result; throws while pending, when canceled and when faulted.</summary>
    public T Result
    {
        get
        {
            // The flag decides, not the value, so a stored null or 0 is returned like any other
            // result.
            if (!hasResult) ThrowNoResult();
            return result;
        }
    }

    public void SetResult(T result)
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set result!");
                return;
            }
            // Value first, then the volatile flag; in reverse order, a reader on another thread
            // could pass the check and get the default.
            this.result = result;
            hasResult = true;
        }
        InvokeListActionInMainThread();
        SetResultForListChild(result);
    }

    private void SetResultForListChild(T result)
    {
        foreach (var child in Children()) child.SetResult(result);
    }

    protected override void SetResultFromThisToOther(WaitToken<T> other) => other.SetResult(result);
}
