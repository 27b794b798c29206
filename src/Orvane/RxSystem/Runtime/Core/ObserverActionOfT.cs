namespace Orvane.RxSystem;

/// <summary>An observer that calls a callable with the emitted value.</summary>
public sealed class ObserverAction<T> : Observer<T>
{
    private readonly Action<T> action;

    public ObserverAction(Action<T> action) => this.action = action;

    public void Emit(T value) => action(value);
}
