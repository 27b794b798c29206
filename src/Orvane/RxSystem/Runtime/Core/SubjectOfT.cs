/*
 * Hands each value to the observers in turn under a re-entrant lock, and queues any emit,
 * subscribe, unsubscribe or dispose that an observer requests meanwhile. The outermost delivery
 * drains that queue once its walk is over. Values emitted off the main thread travel through the
 * OrvaneRx runner and arrive at its next frame, unless onlyEmitOnMainThread is false, in which
 * case the emitting thread delivers them itself.
 */
using Engine;

namespace Orvane.RxSystem;

/// <summary>An event stream carrying values of type T, delivered on the main thread unless built otherwise.</summary>
public class Subject<T> : ISubject<T>
{
    private const string disposedErrorMessage = "Cannot Emit because disposed";
    private const string twiceErrorMessage = "Cannot add an observer twice";
    private const string nullObserverMessage = "Cannot subscribe a null observer";

    public bool onlyEmitOnMainThread;
    protected ObserverSet<Observer<T>>? listObserver = new();
    protected bool isDisposed;
    protected bool isEmitting;
    private readonly DeferredOperations actionWhileEmittingQueue = new();
    private readonly object gate = new();

    public Subject() : this(true) { }

    public Subject(bool onlyEmitOnMainThread) => this.onlyEmitOnMainThread = onlyEmitOnMainThread;

    public virtual void Emit(T value)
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
                // Each queued emission keeps its own value: if an observer emits 2 and 3 while 1
                // is being delivered, every observer gets 1 before the drain delivers 2, then 3.
                DeferEmit(value);
                return;
            }
            if (!onlyEmitOnMainThread || OrvaneRx.IsMainThread)
            {
                InternalEmit(value);
                return;
            }
        }
        PostEmit(value);
    }

    public virtual Disposable? Subscribe(Observer<T>? observer)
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
            if (isEmitting) DeferSubscribe(observer);
            else if (!listObserver!.Add(observer))
            {
                Log.Error(twiceErrorMessage);
                return null;
            }
            // Disposing the handle during the same delivery queues the removal behind the queued
            // subscription, so the two still apply in order.
            return new DisposableAction(() => UnSubscribe(observer));
        }
    }

    public void UnSubscribe(Observer<T>? observer)
    {
        if (observer is null) return;
        lock (gate)
        {
            if (isEmitting)
            {
                actionWhileEmittingQueue.Enqueue(() => UnSubscribe(observer));
                return;
            }
            // The set is null after disposal, so a handle disposed late does nothing.
            listObserver?.Remove(observer);
        }
    }

    public virtual void Dispose()
    {
        lock (gate)
        {
            // Observers still to be reached in the current walk get the value before the subject
            // closes.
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
    protected void InternalEmit(T value)
    {
        lock (gate)
        {
            // Callers have ruled out disposal under the gate, so the set exists. While this flag
            // is up, additions and removals are queued, so places stay fixed during the walk.
            isEmitting = true;
            var observers = listObserver!;
            for (int place = 0; place < observers.PlaceCount; place++)
            {
                var observer = observers.At(place);
                if (observer is null) continue;
                try { observer.Emit(value); }
                catch (Exception e) { Log.Exception(e); }
            }
            bool drainRunning = actionWhileEmittingQueue.IsDraining;
            isEmitting = false;
            if (drainRunning) return;
            actionWhileEmittingQueue.Drain();
        }
    }

    // The closures live in their own methods so that the direct path of Emit allocates nothing.
    private void DeferEmit(T value) => actionWhileEmittingQueue.Enqueue(() => Emit(value));

    private void DeferSubscribe(Observer<T> observer) =>
        actionWhileEmittingQueue.Enqueue(() => Subscribe(observer));

    /// <summary>
    /// Posts are not merged: a worker that emits 1 and 2 within one frame causes two deliveries, in
    /// that order.
    /// </summary>
    private void PostEmit(T value) => OrvaneRx.RunAction(() => PostedEmit(value));

    private void PostedEmit(T value)
    {
        lock (gate)
        {
            if (isDisposed) return;
            if (isEmitting) actionWhileEmittingQueue.Enqueue(() => PostedEmit(value));
            else InternalEmit(value);
        }
    }
}
