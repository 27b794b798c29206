namespace Orvane.RxSystem;

/// <summary>An event source carrying a value that observers subscribe to.</summary>
public interface Observable<T>
{
    /// <summary>Adds the observer; the handle ends the subscription, null when the source refuses it.</summary>
    Disposable? Subscribe(Observer<T> observer);
}
