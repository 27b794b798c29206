namespace Tidora;

/// <summary>Introduces a power item the first time it is offered. Stand-in until it is built: it closes at once and runs the close callback.</summary>
public sealed class NewPowerItemPopup : StandInPopup
{
    private Action? _callbackOnClose;

    public PowerItemType PowerItemType { get; private set; }

    public void SetPowerItemType(PowerItemType type) => PowerItemType = type;

    public void OpenPopup(Action? callbackOnClose)
    {
        _callbackOnClose = callbackOnClose;
        OpenPopup(0);
    }

    protected override void OnStandInClosed()
    {
        var callback = _callbackOnClose;
        _callbackOnClose = null;
        callback?.Invoke();
    }
}
