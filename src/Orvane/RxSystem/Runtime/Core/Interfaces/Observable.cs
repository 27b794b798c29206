namespace Orvane.RxSystem;

/// <summary>An event source without payload that observers subscribe to.</summary>
public interface Observable
{
    /// <summary>Adds the observer; the handle ends the subscription, null when the source refuses it.</summary>
    Disposable? Subscribe(Observer observer);
}
