using Engine;
using Orvane.RxSystem;

/// <summary>
/// A one-shot completion object: pending, then exactly one of resulted, canceled or faulted. Timed routines can
/// yield it; it runs its callbacks once on the main thread and can be awaited.
/// </summary>
public abstract class WaitTokenBase : CustomYieldInstruction
{
    private const int PollMilliseconds = 16;

    protected readonly object objectLock = new();
    protected volatile bool isStartedWait;
    protected volatile bool isCanceled;
    protected volatile bool isFaulted;
    protected long? errorCode;
    protected string? errorMessage;
    protected System.Exception? rawException;
    protected System.Exception? faultStringException;
    private Task<WaitTokenBase>? waitTaskBase;

    protected WaitTokenBase(bool startWaitNow) => isStartedWait = startWaitNow;

    /// <summary>A timed routine waits while the token is unfinished, started or not.</summary>
    public override bool KeepWaiting => !IsFinished;

    public abstract bool IsFinished { get; }
    public abstract bool HasResulted { get; }
    public bool IsCanceled => isCanceled;
    public bool IsFaulted => isFaulted;
    public bool IsFaultedOrCanceled => isFaulted || isCanceled;
    public bool IsUnfinished => !IsFinished;
    public bool HasResultedOrUnfinished => HasResulted || !IsFinished;
    public bool IsStartedWait => isStartedWait;
    public bool IsWaiting => isStartedWait && !IsFinished;
    public long? ErrorCode => errorCode;
    public string? ErrorMessage => errorMessage;

    /// <summary>Null unless faulted: the stored exception, else one error built once from the fault text.</summary>
    public System.Exception? Exception
    {
        get
        {
            if (!IsFinished || !isFaulted) return null;
            if (rawException is not null) return rawException;
            lock (objectLock) return faultStringException ??= new System.Exception(FaultToString());
        }
    }

    public void StartWait() => isStartedWait = true;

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
        InvokeListActionInMainThread();
        CancelForListChild();
    }

    public void SetFault(long? errorCode, string? errorMessage, System.Exception? rawException)
    {
        lock (objectLock)
        {
            if (IsFinished)
            {
                Log.Error("WaitToken finished, cannot set fault!");
                return;
            }
            this.errorMessage = errorMessage;
            this.errorCode = errorCode;
            this.rawException = rawException;
            isFaulted = true;
        }
        InvokeListActionInMainThread();
        SetFaultForListChild(errorCode, errorMessage, rawException);
    }

    public void SetFault(System.Exception? exception) => SetFault(null, null, exception);
    public void SetFault(long? errorCode) => SetFault(errorCode, null, null);
    public void SetFault(string? errorMessage) => SetFault(null, errorMessage, null);
    public void SetFault(long? errorCode, string? errorMessage) => SetFault(errorCode, errorMessage, null);

    public void SetFaultToOther(WaitTokenBase other) => other.SetFault(errorCode, errorMessage, rawException);

    /// <summary>The fault as up to three lines: code, message, exception; null with a logged error when not faulted.</summary>
    public virtual string? FaultToString() =>
        FaultText.Of(IsFinished, isFaulted, errorCode, errorMessage, rawException);

    /// <summary>A pool task that completes with this token once it is finished, whatever the outcome.</summary>
    public Task<WaitTokenBase> WaitTaskBase()
    {
        lock (objectLock) return waitTaskBase ??= Task.Run(PollUntilFinished);
    }

    private async Task<WaitTokenBase> PollUntilFinished()
    {
        await WaitUntilFinished();
        return this;
    }

    /// <summary>Polls every 16 ms without holding a thread between polls.</summary>
    protected async Task WaitUntilFinished()
    {
        while (!IsFinished) await Task.Delay(PollMilliseconds).ConfigureAwait(false);
    }

    /// <summary>Throws what reading a missing result throws: not finished, canceled, or the fault's exception.</summary>
    protected void ThrowNoResult() => MissingResult.Throw(IsFinished, isCanceled, Exception!);

    protected abstract void CancelForListChild();
    protected abstract void SetFaultForListChild(long? errorCode, string? errorMessage, System.Exception? rawException);
    protected abstract void InvokeListActionInMainThread();
}
