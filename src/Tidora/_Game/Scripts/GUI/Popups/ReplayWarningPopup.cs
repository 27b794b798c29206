using Engine;

namespace Tidora;

/// <summary>Asks before restarting a level: yes runs the resume action (the replay), no or the backdrop the decline action (play goes on).</summary>
public sealed class ReplayWarningPopup : PopupBase
{
    public Button? noButton;
    public Button? yesButton;
    public Action? OnResume;
    public Action? OnDecline;

    protected override void Awake()
    {
        base.Awake();
        OnTap(noButton, OnClickDecline);
        OnTap(yesButton, OnClickAccept);
        OverlayButton?.OnClick.AddListener(() => OnDecline?.Invoke());
    }

    /// <summary>Each set only when none is set yet: the first caller of the scene keeps them.</summary>
    public void SetActionCallBack(Action? actionResume, Action? actionDecline)
    {
        OnResume ??= actionResume;
        OnDecline ??= actionDecline;
    }

    public void OnClickAccept()
    {
        ClosePopup();
        OnResume?.Invoke();
    }

    public void OnClickDecline()
    {
        ClosePopup();
        OnDecline?.Invoke();
    }
}
