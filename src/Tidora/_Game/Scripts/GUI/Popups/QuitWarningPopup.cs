namespace Tidora;

/// <summary>Asks before leaving a level. Stand-in until it is built: the player stays, so the resume action runs.</summary>
public sealed class QuitWarningPopup : StandInPopup
{
    private Action? _onResumeAction;

    public void SetOnResumeAction(Action? actionResume) => _onResumeAction = actionResume;

    protected override void OnStandInClosed() => _onResumeAction?.Invoke();
}
