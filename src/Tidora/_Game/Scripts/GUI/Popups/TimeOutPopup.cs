namespace Tidora;

/// <summary>Offers more time when the level clock runs out. Stand-in until it is built: the player gives up at once, so a time-out ends in the lose screen.</summary>
public sealed class TimeOutPopup : StandInPopup
{
    public Action<float>? ActionAddTime { get; private set; }
    private Action? _actionGiveUp;

    public void SetActionAddTime(Action<float>? actionAddTime) => ActionAddTime = actionAddTime;

    public void SetActionGiveUp(Action? actionGiveUp) => _actionGiveUp = actionGiveUp;

    protected override void OnStandInClosed() => _actionGiveUp?.Invoke();
}
