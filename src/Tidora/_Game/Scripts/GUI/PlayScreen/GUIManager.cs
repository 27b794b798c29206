using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The root of the play scene's interface: its camera, the play blocker and the pause relay for popups over the board. The end screens come later; a loss is only logged.</summary>
public sealed class GUIManager : Singleton<GUIManager>
{
    public Camera? uiCamera;
    public PlayScreen? playScreen;
    public GameObject? playUIBlocker;

    public Camera? UICamera => uiCamera;

    protected override void Awake()
    {
        base.Awake();
        GlobalStream.GameFlow.OnLose.SubscribeUntilDestroy(OnLose, this);
    }

    public void OnLose(LoseCondition loseCondition) => Log.Info("GUIManager: OnLose " + loseCondition);

    public void BlockPlayUI(bool isBlock) => playUIBlocker?.SetActive(isBlock);

    public void OnPauseGamePlay() => playScreen?.PauseGamePlay();

    public void OnUnPauseGamePlay() => playScreen?.UnPauseGamePlay();
}
