/*
 * Collects two values that may arrive in either order and from different threads, and counts as
 * succeeded when both are stored; a cancel or fault can end the wait earlier. Each setter stores
 * its part under objectLock, and the one that supplies the missing part runs the callbacks. Linked
 * tokens are handed a part as it is stored, not at the finish, while a cancel or fault reaches
 * them after the callbacks have been started. Coroutines poll KeepWaiting, and tasks poll
 * IsFinished from the pool.
 */
using Engine;

namespace Orvane.RxSystem.OldWaitToken;

/// <summary>The first generation's wait token with a result in two parts: succeeded once both parts are stored.</summary>
public class WaitToken<T1, T2> : CustomYieldInstruction
{
    /// <summary>
    /// Whether a part is present is told by its flag, not by its value, because null or 0 may be a
    /// real result.
    /// </summary>
    private T1 result1 = default!;
    private T2 result2 = default!;
    /// <summary>
    /// Raised after the value is written. The flag is volatile, so a getter that sees it true also
    /// sees the value without a lock.
    /// </summary>
    private volatile bool hasResult1;
    private volatile bool hasResult2;
    private volatile bool isCanceled;
    private volatile bool isFaulted;
    private long? errorCode;
    private string? errorMessage;
    private Exception? exception;
    private Exception? exceptionFromErrorCodeAndMessage;
    private List<Action<WaitToken<T1, T2>>>? listOnFinish;
    private Task<WaitToken<T1, T2>>? waitTask;
    private List<WaitToken<T1, T2>>? listChild;
    private readonly object objectLock = new();

    public WaitToken() : this(true) { }

    public WaitToken(bool startWaitNow) => IsStartedWait = startWaitNow;

    public static WaitToken<T1, T2> CreateSucceeded(T1 result1, T2 result2)
    {
        var token = new WaitToken<T1, T2>();
        // The first call leaves the token pending; the second finishes it.
        token.SetResult1(result1);
        token.SetResult2(result2);
        return token;
    }

    public static WaitToken<T1, T2> CreateCanceled()
    {
        var token = new WaitToken<T1, T2>();
        token.Cancel();
        return token;
    }

    public static WaitToken<T1, T2> CreateFaulted(long? errorCode, string? errorMessage, Exception? exception)
    {
        var token = new WaitToken<T1, T2>();
        token.SetFault(errorCode, errorMessage, exception);
        return token;
    }

    public static WaitToken<T1, T2> CreateFaulted(Exception? exception) => CreateFaulted(null, null, exception);
    public static WaitToken<T1, T2> CreateFaulted(long? errorCode) => CreateFaulted(errorCode, null, null);
    public static WaitToken<T1, T2> CreateFaulted(string? errorMessage) => CreateFaulted(null, errorMessage, null);
    public static WaitToken<T1, T2> CreateFaulted(long? errorCode, string? errorMessage) => CreateFaulted(errorCode, errorMessage, null);

    public bool IsStartedWait { get; private set; }
    /// <summary>
    /// A cancel or fault can follow a single part, so hasResult1 may be true on a canceled token.
    /// The missing part is refused from then on, which keeps success and the other outcomes
    /// exclusive.
    /// </summary>
    public bool IsFinished => (hasResult1 && hasResult2) || isCanceled || isFaulted;
    public bool IsSucceeded => hasResult1 && hasResult2;
    public bool IsCanceled => isCanceled;
    public bool IsFaulted => isFaulted;
    public bool IsFaultedOrCanceled => isFaulted || isCanceled;
    public bool IsWaiting => IsStartedWait && !IsFinished;
    public override bool KeepWaiting => !IsFinished;
    public long? ErrorCode => errorCode;

    /// <summary>Part 1 of the result, readable once the token is finished; throws when canceled or faulted.</summary>
    public T1 Result1
    {
        get
        {
            // Both flags are tested, so a stored part is not readable alone: after SetResult1(5)
            // and then Cancel, reading Result1 throws although 5 is stored. The Exception passed
            // on is null unless the token is faulted.
            if (!IsSucceeded) MissingResult.Throw(IsFinished, isCanceled, Exception!);
            return result1;
        }
    }

    public T2 Result2
    {
        get
        {
            if (!IsSucceeded) MissingResult.Throw(IsFinished, isCanceled, Exception!);
            return result2;
        }
    }
    public string? ErrorMessage => errorMessage;

    /// <summary>Null unless faulted: the exception given, else one built once from the fault text.</summary>
    public Exception? Exception
    {
        get
        {
            if (!isFaulted) return null;
            if (exception is not null) return exception;
            // The text is built once and kept, so repeated reads return the same object; the lock
            // covers two threads reading for the first time together.
            lock (objectLock) return exceptionFromErrorCodeAndMessage ??= new Exception(FaultToString());
        }
    }

    public void StartWait() => IsStartedWait = true;

    public void SetResult1(T1 result1)
    {
        bool completes;
        lock (objectLock)
        {
            // Tested before the repeat check, so setting part 1 again reports a finished token
            // when both parts are in, and a repeated part only while the token is pending.
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set result!");
                return;
            }
            if (hasResult1)
            {
                Log.Error("Result 1 has been set, cannot set again!");
                return;
            }
            this.result1 = result1;
            hasResult1 = true;
            // Decided under the lock, so just one of the two setters sees the other flag up. With
            // SetResult1(5) then SetResult2(7), the first gets false and the second true, and the
            // callbacks run once.
            completes = hasResult2;
        }
        if (completes) InvokeListActionInMainThread(listOnFinish);
        // Runs whether or not this call completed the token, so a child can hold part 1 while its
        // source still waits for part 2.
        foreach (var child in Children()) child.SetResult1(result1);
    }

    public void SetResult2(T2 result2)
    {
        bool completes;
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set result!");
                return;
            }
            if (hasResult2)
            {
                Log.Error("Result 2 has been set, cannot set again!");
                return;
            }
            this.result2 = result2;
            hasResult2 = true;
            // Mirror of the test in SetResult1: true only when part 1 came first.
            completes = hasResult1;
        }
        if (completes) InvokeListActionInMainThread(listOnFinish);
        foreach (var child in Children()) child.SetResult2(result2);
    }

    public void Cancel()
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Warning("WaitToken finished, cannot cancel!");
                return;
            }
            // A part stored earlier is kept in its field, but IsSucceeded stays false, so the
            // getters do not return it.
            isCanceled = true;
        }
        InvokeListActionInMainThread(listOnFinish);
        CancelForListChild();
    }

    public void SetFault(long? errorCode, string? errorMessage, Exception? exception)
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set fault!");
                return;
            }
            // The fault data must be in place before isFaulted goes up, since the properties read
            // it without the lock.
            this.errorCode = errorCode;
            this.errorMessage = errorMessage;
            this.exception = exception;
            isFaulted = true;
        }
        InvokeListActionInMainThread(listOnFinish);
        SetFaultForListChild(errorCode, errorMessage, exception);
    }

    public void SetFault(Exception? exception) => SetFault(null, null, exception);
    public void SetFault(long? errorCode) => SetFault(errorCode, null, null);
    public void SetFault(string? errorMessage) => SetFault(null, errorMessage, null);
    public void SetFault(long? errorCode, string? errorMessage) => SetFault(errorCode, errorMessage, null);

    public virtual string? FaultToString() => FaultText.Of(IsFinished, isFaulted, errorCode, errorMessage, exception);

    /// <summary>Runs the callback once on the main thread: at the finish, or at once when already finished.</summary>
    public WaitToken<T1, T2> OnFinish(Action<WaitToken<T1, T2>> callback)
    {
        lock (objectLock)
        {
            // Holding one stored part still counts as unfinished, so a callback added between the
            // two parts waits for the second.
            if (!IsFinished)
            {
                (listOnFinish ??= new()).Add(callback);
                return this;
            }
        }
        InvokeActionInMainThread(callback);
        return this;
    }

    /// <summary>A pool task that completes with this token once it is finished, polling every 16 ms.</summary>
    public Task<WaitToken<T1, T2>> WaitTask()
    {
        // The task is created on the first call and shared afterwards. It does not throw for a
        // cancel or fault; the caller reads the outcome from the returned token.
        lock (objectLock) return waitTask ??= Task.Run(PollUntilFinished);
    }

    private async Task<WaitToken<T1, T2>> PollUntilFinished()
    {
        while (!IsFinished) await Task.Delay(16).ConfigureAwait(false);
        return this;
    }

    /// <summary>Makes the other token take this token's outcome: now when finished, else at the finish.</summary>
    public void NotifyOtherWhenFinished(WaitToken<T1, T2> other)
    {
        lock (objectLock)
        {
            if (!IsFinished)
            {
                listChild ??= new();
                // A duplicate entry would be sent each part twice, and the repeat would be logged
                // as an error.
                if (!listChild.Contains(other)) listChild.Add(other);
                return;
            }
        }
        if (isCanceled) other.Cancel();
        else if (isFaulted) other.SetFault(errorCode, errorMessage, exception);
        else
        {
            // The first call normally leaves the other token pending and the second finishes it,
            // so its callbacks run with both parts readable.
            other.SetResult1(result1);
            other.SetResult2(result2);
        }
    }

    public void WaitOtherFinished(WaitToken<T1, T2> other) => other.NotifyOtherWhenFinished(this);

    private WaitToken<T1, T2>[] Children()
    {
        // The lock is held only for the copy. Children are called afterwards, so their callbacks
        // do not run under this token's lock.
        lock (objectLock) return listChild is null ? Array.Empty<WaitToken<T1, T2>>() : listChild.ToArray();
    }

    private void CancelForListChild()
    {
        // A child that has already finished keeps its own outcome and only logs a warning.
        foreach (var child in Children()) child.Cancel();
    }

    private void SetFaultForListChild(long? errorCode, string? errorMessage, Exception? exception)
    {
        foreach (var child in Children()) child.SetFault(errorCode, errorMessage, exception);
    }

    private void InvokeListActionInMainThread(List<Action<WaitToken<T1, T2>>>? callbacks)
    {
        // Null means that no callback was registered before the finish; later ones are run by
        // OnFinish itself.
        if (callbacks is null) return;
        // The list is passed on as it is, not copied, which works because the token is finished
        // and OnFinish no longer adds to it.
        if (OrvaneRx.IsMainThread) RunAll(callbacks);
        else OrvaneRx.RunAction(() => RunAll(callbacks));
    }

    private void RunAll(List<Action<WaitToken<T1, T2>>> callbacks)
    {
        foreach (var callback in callbacks) TryInvokeAction(callback);
    }

    private void InvokeActionInMainThread(Action<WaitToken<T1, T2>> onFinish)
    {
        if (OrvaneRx.IsMainThread) TryInvokeAction(onFinish);
        else OrvaneRx.RunAction(() => TryInvokeAction(onFinish));
    }

    private void TryInvokeAction(Action<WaitToken<T1, T2>> action)
    {
        // A throwing callback is logged here, so it does not stop the callbacks after it.
        try { action(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
