using Engine;

namespace Tidora;

/// <summary>Asks before leaving a level for home: yes goes home (logged as a quit), no or the backdrop hands play back.</summary>
public sealed class QuitWarningPopup : PopupBase
{
    public Button? noButton;
    public Button? yesButton;
    public Action? OnResume;

    protected override void Awake()
    {
        base.Awake();
        OnTap(noButton, OnClickDecline);
        OnTap(yesButton, OnClickAccept);
        OverlayButton?.OnClick.AddListener(() => OnResume?.Invoke());
    }

    /// <summary>Set only when none is set yet: the first caller of the scene keeps it.</summary>
    public void SetOnResumeAction(Action? actionResume) => OnResume ??= actionResume;

    public void OnClickAccept()
    {
        ClosePopup();
        GUIManager.Instance.GoHome(true);
    }

    public void OnClickDecline()
    {
        ClosePopup();
        OnResume?.Invoke();
    }
}
