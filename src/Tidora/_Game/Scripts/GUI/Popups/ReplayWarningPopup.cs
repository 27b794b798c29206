namespace Tidora;

/// <summary>Asks before restarting a level. Stand-in until it is built: the player stays, so the resume action runs.</summary>
public sealed class ReplayWarningPopup : StandInPopup
{
    private Action? _actionResume;
    public Action? ActionDecline { get; private set; }

    public void SetActionCallBack(Action? actionResume, Action? actionDecline)
    {
        _actionResume = actionResume;
        ActionDecline = actionDecline;
    }

    protected override void OnStandInClosed() => _actionResume?.Invoke();
}
