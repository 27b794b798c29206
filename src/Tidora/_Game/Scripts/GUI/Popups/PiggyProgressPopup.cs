namespace Tidora;

/// <summary>Shows the piggy bank filling. Stand-in until it is built: it closes at once and runs the finish callback.</summary>
public sealed class PiggyProgressPopup : StandInPopup
{
    private Action? _callbackWhenFinish;

    public void SetCallbackWhenFinish(Action? callback) => _callbackWhenFinish = callback;

    protected override void OnStandInClosed() => _callbackWhenFinish?.Invoke();
}
