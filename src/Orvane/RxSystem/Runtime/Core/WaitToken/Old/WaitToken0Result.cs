/*
 * Holds one outcome that can be set once and passes it to callbacks, linked tokens, polling tasks
 * and a coroutine that yields the token. Success, cancel and fault share one path: under
 * objectLock a finished token is refused or one flag is raised, then, outside the lock, the stored
 * callbacks run and the linked tokens receive the same outcome. Registration takes the same lock,
 * so a late caller finds the token finished and is served at once. StartWait changes only what
 * IsStartedWait and IsWaiting report.
 */
using Engine;

namespace Orvane.RxSystem.OldWaitToken;

/// <summary>The first generation's result-less wait token: succeeded, canceled or faulted, once.</summary>
public class WaitToken : CustomYieldInstruction
{
    private volatile bool isSucceeded;
    private volatile bool isCanceled;
    private volatile bool isFaulted;
    /// <summary>
    /// This and the other fault fields are written before isFaulted is raised. As that flag is
    /// volatile, a reader who sees it true also sees them, without taking the lock.
    /// </summary>
    private long? errorCode;
    private string? errorMessage;
    private Exception? exception;
    private Exception? exceptionFromErrorCodeAndMessage;
    private List<Action<WaitToken>>? listOnFinish;
    private Task<WaitToken>? waitTask;
    private List<WaitToken>? listChild;
    private readonly object objectLock = new();

    public WaitToken() : this(true) { }

    public WaitToken(bool startWaitNow) => IsStartedWait = startWaitNow;

    public static WaitToken CreateSucceeded()
    {
        var token = new WaitToken();
        token.SetSuccess();
        return token;
    }

    public static WaitToken CreateCanceled()
    {
        var token = new WaitToken();
        token.Cancel();
        return token;
    }

    public static WaitToken CreateFaulted(long? errorCode, string? errorMessage, Exception? exception)
    {
        var token = new WaitToken();
        token.SetFault(errorCode, errorMessage, exception);
        return token;
    }

    /// <summary>
    /// A bare null does not compile with the one-argument forms, since it fits long?, string and
    /// Exception alike; cast it or use the three-argument form.
    /// </summary>
    public static WaitToken CreateFaulted(Exception? exception) => CreateFaulted(null, null, exception);
    public static WaitToken CreateFaulted(long? errorCode) => CreateFaulted(errorCode, null, null);
    public static WaitToken CreateFaulted(string? errorMessage) => CreateFaulted(null, errorMessage, null);
    public static WaitToken CreateFaulted(long? errorCode, string? errorMessage) => CreateFaulted(errorCode, errorMessage, null);

    public bool IsStartedWait { get; private set; }
    public bool IsFinished => isSucceeded || isCanceled || isFaulted;
    public bool IsSucceeded => isSucceeded;
    public bool IsCanceled => isCanceled;
    public bool IsFaulted => isFaulted;
    public bool IsFaultedOrCanceled => isFaulted || isCanceled;
    /// <summary>
    /// With startWaitNow false this stays false until StartWait, yet KeepWaiting is already true,
    /// so a coroutine yielding the token waits either way.
    /// </summary>
    public bool IsWaiting => IsStartedWait && !IsFinished;
    public override bool KeepWaiting => !IsFinished;
    public long? ErrorCode => errorCode;
    public string? ErrorMessage => errorMessage;

    /// <summary>Null unless faulted: the exception given, else one built once from the fault text.</summary>
    public Exception? Exception
    {
        get
        {
            if (!isFaulted) return null;
            if (exception is not null) return exception;
            // Locked so that concurrent readers get the same object. FaultToString can be
            // overridden, and it runs here with the lock held.
            lock (objectLock) return exceptionFromErrorCodeAndMessage ??= new Exception(FaultToString());
        }
    }

    public void StartWait() => IsStartedWait = true;

    public void SetSuccess()
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set success!");
                return;
            }
            isSucceeded = true;
        }
        // The list can be read without the lock: OnFinish adds only while IsFinished is false, so
        // nothing joins once the flag is up.
        InvokeListActionInMainThread(listOnFinish);
        SetSuccessForListChild();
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
    public WaitToken OnFinish(Action<WaitToken> callback)
    {
        // Test and add are one locked step. Were they split, the token could finish in between and
        // the callback would join a list that has already been run.
        lock (objectLock)
        {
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
    public Task<WaitToken> WaitTask()
    {
        // Repeated calls share one task. It ends normally after a cancel or fault too, so the
        // awaiting code must check the token's flags, and it may end before the callbacks have
        // run.
        lock (objectLock) return waitTask ??= Task.Run(PollUntilFinished);
    }

    private async Task<WaitToken> PollUntilFinished()
    {
        while (!IsFinished) await Task.Delay(16).ConfigureAwait(false);
        return this;
    }

    /// <summary>Makes the other token take this token's outcome: now when finished, else at the finish.</summary>
    public void NotifyOtherWhenFinished(WaitToken other)
    {
        lock (objectLock)
        {
            if (!IsFinished)
            {
                listChild ??= new();
                // A token linked twice would be given the outcome twice, and the second attempt
                // would be logged as a call on a finished token.
                if (!listChild.Contains(other)) listChild.Add(other);
                return;
            }
        }
        // The outcome is final here, so it can be read after the lock is released, and this lock
        // is not held while the other token takes its own.
        if (isCanceled) other.Cancel();
        else if (isFaulted) other.SetFault(errorCode, errorMessage, exception);
        else other.SetSuccess();
    }

    public void WaitOtherFinished(WaitToken other) => other.NotifyOtherWhenFinished(this);

    private WaitToken[] Children()
    {
        // A copy lets the loops below call into the children without holding this lock.
        lock (objectLock) return listChild is null ? Array.Empty<WaitToken>() : listChild.ToArray();
    }

    private void SetSuccessForListChild()
    {
        foreach (var child in Children()) child.SetSuccess();
    }

    private void CancelForListChild()
    {
        foreach (var child in Children()) child.Cancel();
    }

    private void SetFaultForListChild(long? errorCode, string? errorMessage, Exception? exception)
    {
        // Children share the same exception object. When it is null, each child builds its own
        // from code and message when its Exception is read.
        foreach (var child in Children()) child.SetFault(errorCode, errorMessage, exception);
    }

    private void InvokeListActionInMainThread(List<Action<WaitToken>>? callbacks)
    {
        if (callbacks is null) return;
        // On the main thread the callbacks run before the children are told; from another thread
        // that order depends on OrvaneRx.RunAction.
        if (OrvaneRx.IsMainThread) RunAll(callbacks);
        else OrvaneRx.RunAction(() => RunAll(callbacks));
    }

    private void RunAll(List<Action<WaitToken>> callbacks)
    {
        // A callback may call OnFinish on this token during the loop: the token is finished, so
        // the new callback runs at once and the list is not changed.
        foreach (var callback in callbacks) TryInvokeAction(callback);
    }

    private void InvokeActionInMainThread(Action<WaitToken> onFinish)
    {
        if (OrvaneRx.IsMainThread) TryInvokeAction(onFinish);
        else OrvaneRx.RunAction(() => TryInvokeAction(onFinish));
    }

    private void TryInvokeAction(Action<WaitToken> action)
    {
        // Logging instead of rethrowing lets the remaining callbacks run and, on the main thread,
        // lets the setter go on to the children.
        try { action(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
