/*
 * Joins two separately delivered values into one completion. The setters work in either order:
 * each stores its part under the lock, the one that fills the gap starts the callbacks, and the
 * part is then passed to the children. Cancel and fault come from the base classes and can end the
 * token with one part or none.
 */
using Engine;

/// <summary>A wait token with two results set separately; it is resulted once both are set.</summary>
public sealed class WaitToken<T1, T2> : WaitTokenBase<WaitToken<T1, T2>>
{
    private const string finishedMessage = "WaitToken finished, cannot set result!";

    private T1 result1 = default!;
    private T2 result2 = default!;
    private volatile bool hasResult1;
    private volatile bool hasResult2;

    public WaitToken() : base(true) { }

    public WaitToken(bool startWaitNow) : base(startWaitNow) { }

    public static WaitToken<T1, T2> CreateHasResulted(T1 result1, T2 result2)
    {
        var token = new WaitToken<T1, T2>();
        token.SetResult1(result1);
        token.SetResult2(result2);
        return token;
    }

    public override bool IsFinished => (hasResult1 && hasResult2) || isCanceled || isFaulted;
    /// <summary>
    /// Stays false for good if a cancel or fault comes before the second part, as the setters then
    /// refuse it.
    /// </summary>
    public override bool HasResulted => hasResult1 && hasResult2;

    public T1 Result1
    {
        get
        {
            // A single stored part is not handed out; both must be present, whichever is read.
            if (!HasResulted) ThrowNoResult();
            return result1;
        }
    }

    public T2 Result2
    {
        get
        {
            if (!HasResulted) ThrowNoResult();
            return result2;
        }
    }

    public void SetResult1(T1 result1)
    {
        bool completes;
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error(finishedMessage);
                return;
            }
            if (hasResult1)
            {
                Log.Error("Result 1 has been set, cannot set again!");
                return;
            }
            this.result1 = result1;
            hasResult1 = true;
            // Taken inside the lock so that only the later setter gets true. If part 2 is already
            // stored, this call completes the token; otherwise SetResult2 will find hasResult1 up
            // and do so.
            completes = hasResult2;
        }
        if (completes) InvokeListActionInMainThread();
        // Done for a first part too, so children fill up in step with this token.
        SetResult1ForListChild(result1);
    }

    public void SetResult2(T2 result2)
    {
        bool completes;
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error(finishedMessage);
                return;
            }
            if (hasResult2)
            {
                Log.Error("Result 2 has been set, cannot set again!");
                return;
            }
            this.result2 = result2;
            hasResult2 = true;
            completes = hasResult1;
        }
        if (completes) InvokeListActionInMainThread();
        SetResult2ForListChild(result2);
    }

    private void SetResult1ForListChild(T1 result1)
    {
        foreach (var child in Children()) child.SetResult1(result1);
    }

    private void SetResult2ForListChild(T2 result2)
    {
        foreach (var child in Children()) child.SetResult2(result2);
    }

    protected override void SetResultFromThisToOther(WaitToken<T1, T2> other)
    {
        // AddChild calls this only once both parts are stored, so neither field still holds its
        // default.
        other.SetResult1(result1);
        other.SetResult2(result2);
    }
}
