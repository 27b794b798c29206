using LumenoSDK;
using Engine;

namespace Tidora;

/// <summary>The in-level pause menu: resume, replay or go home, the last two through a confirmation. Play stays paused until the player resumes or a confirmation hands play back.</summary>
public sealed class PausePopup : PopupBase
{
    public Button? homeButton;
    public Button? replayButton;
    public Button? resumeButton;

    protected override void Awake()
    {
        base.Awake();
        OnTap(homeButton, OnClickHome);
        OnTap(replayButton, OnClickReplay);
        OnTap(resumeButton, OnClickResume);
        OverlayButton?.OnClick.AddListener(() => PauseGamePlay(false));
    }

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        PauseGamePlay(true);
    }

    public void OnClickResume()
    {
        PauseGamePlay(false);
        ClosePopup();
    }

    /// <summary>An interstitial may show at once, before the quit warning is answered.</summary>
    public void OnClickHome()
    {
        SDKManager.AddTrackingEvent("ev_pause_btn_home");
        MediationManager.Instance?.ShowInterstitials("", false, null);
        PopupManager.Instance.ShowPopupAskQuit(() =>
        {
            PauseGamePlay(false);
            OnClickResume();
        });
        ClosePopup();
    }

    public void OnClickReplay()
    {
        SDKManager.AddTrackingEvent("ev_pause_btn_retry");
        PopupManager.Instance.ShowPopupRetry(() => GUIManager.Instance.ReplayLevel(false), () => PauseGamePlay(false));
        ClosePopup();
    }
}
