namespace Orvane.RxSystem;

/// <summary>An observer that calls a callable at each emission.</summary>
public sealed class ObserverAction : Observer
{
    private readonly Action action;

    public ObserverAction(Action action) => this.action = action;

    public void Emit() => action();
}
