/*
 * Walks the observers one after another while holding a re-entrant lock, so calls from other
 * threads wait until the delivery ends. Whatever an observer asks of the same subject meanwhile is
 * queued and run afterwards, in the order asked. With onlyEmitOnMainThread set, an Emit from
 * elsewhere is posted to OrvaneRx and delivered at the runner's next frame. Once disposed, the
 * subject answers Emit and Subscribe with a logged error.
 */
using Engine;

namespace Orvane.RxSystem;

/// <summary>An event stream without payload, delivered on the main thread unless built otherwise.</summary>
public class Subject : ISubject
{
    private const string disposedErrorMessage = "Cannot Emit because disposed";
    private const string twiceErrorMessage = "Cannot add an observer twice";
    private const string nullObserverMessage = "Cannot subscribe a null observer";

    public bool onlyEmitOnMainThread;
    protected ObserverSet<Observer>? listObserver = new();
    protected bool isDisposed;
    /// <summary>
    /// The gate is re-entrant, so a method that finds this true inside the gate was called by an
    /// observer during the running delivery.
    /// </summary>
    protected bool isEmitting;
    private readonly DeferredOperations actionWhileEmittingQueue = new();
    private readonly object gate = new();

    public Subject() : this(true) { }

    public Subject(bool onlyEmitOnMainThread) => this.onlyEmitOnMainThread = onlyEmitOnMainThread;

    public virtual void Emit()
    {
        lock (gate)
        {
            if (isDisposed)
            {
                Log.Error(disposedErrorMessage);
                return;
            }
            if (isEmitting)
            {
                actionWhileEmittingQueue.Enqueue(Emit);
                return;
            }
            if (!onlyEmitOnMainThread || OrvaneRx.IsMainThread)
            {
                InternalEmit();
                return;
            }
        }
        // Posted after the gate is released, so this call does not itself hold the gate while
        // taking the runner's lock.
        OrvaneRx.RunAction(PostedEmit);
    }

    public virtual Disposable? Subscribe(Observer? observer)
    {
        if (observer is null)
        {
            Log.Error(nullObserverMessage);
            return null;
        }
        lock (gate)
        {
            if (isDisposed)
            {
                Log.Error(disposedErrorMessage);
                return null;
            }
            // An observer added during a delivery joins at the drain and misses the current
            // emission; a duplicate is logged only then, after the handle was returned.
            if (isEmitting) DeferSubscribe(observer);
            else if (!listObserver!.Add(observer))
            {
                Log.Error(twiceErrorMessage);
                return null;
            }
            return new DisposableAction(() => UnSubscribe(observer));
        }
    }

    public void UnSubscribe(Observer? observer)
    {
        if (observer is null) return;
        lock (gate)
        {
            if (isEmitting)
            {
                actionWhileEmittingQueue.Enqueue(() => UnSubscribe(observer));
                return;
            }
            listObserver?.Remove(observer);
        }
    }

    public virtual void Dispose()
    {
        lock (gate)
        {
            if (isEmitting)
            {
                actionWhileEmittingQueue.Enqueue(Dispose);
                return;
            }
            listObserver = null;
            isDisposed = true;
        }
    }

    /// <summary>The delivery itself: every observer in place order, guarded, then the deferred operations.</summary>
    protected void InternalEmit()
    {
        lock (gate)
        {
            isEmitting = true;
            var observers = listObserver!;
            for (int place = 0; place < observers.PlaceCount; place++)
            {
                var observer = observers.At(place);
                if (observer is null) continue;
                try { observer.Emit(); }
                catch (Exception e) { Log.Exception(e); }
            }
            // A delivery started by the drain must not drain again: what its observers queue is
            // left to the outer loop, behind the operations already waiting.
            bool drainRunning = actionWhileEmittingQueue.IsDraining;
            isEmitting = false;
            if (drainRunning) return;
            actionWhileEmittingQueue.Drain();
        }
    }

    private void DeferSubscribe(Observer observer) =>
        actionWhileEmittingQueue.Enqueue(() => Subscribe(observer));

    /// <summary>
    /// Disposal is checked again because it can happen between the post and the frame; the emission
    /// is then dropped without an error.
    /// </summary>
    private void PostedEmit()
    {
        lock (gate)
        {
            if (isDisposed) return;
            if (isEmitting) actionWhileEmittingQueue.Enqueue(PostedEmit);
            else InternalEmit();
        }
    }
}
