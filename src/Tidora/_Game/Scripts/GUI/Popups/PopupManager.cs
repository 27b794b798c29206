using Engine;

namespace Tidora;

/// <summary>Opens the play scene's popups by name. Stand-in until the popups exist: the time-out gives up at once and the pause only logs.</summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    /// <summary>With no time-out popup to offer more time, the level is given up at once, so a time-out ends in a loss.</summary>
    public void ShowPopupTimeOut(Action<float> actionAddTime, Action actionGiveUp) => actionGiveUp();

    /// <summary>Both actions are ignored: the pause popup pauses play itself.</summary>
    public void ShowPopupPause(Action? actionOpen, Action? actionClose) => Log.Info("PopupManager: PausePopup");
}
