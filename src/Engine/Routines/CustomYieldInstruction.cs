namespace Engine;

/// <summary>A wait for timed routines: the routine goes on at the first poll where KeepWaiting reads false; polled first at the yield itself, then once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }

    /// <summary>Called when a routine yields this instruction again after a finished wait.</summary>
    public virtual void Reset() { }
}
