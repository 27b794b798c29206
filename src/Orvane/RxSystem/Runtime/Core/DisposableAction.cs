namespace Orvane.RxSystem;

/// <summary>A handle that runs its action at the first Dispose and does nothing afterwards.</summary>
public sealed class DisposableAction : Disposable
{
    private Action? action;

    public DisposableAction(Action? action) => this.action = action;

    public void Dispose() => Interlocked.Exchange(ref action, null)?.Invoke();
}
