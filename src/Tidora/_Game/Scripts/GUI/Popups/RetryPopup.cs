using Engine;

namespace Tidora;

/// <summary>A retry offer kept beside the replay warning; no window opens it, and its buttons only answer the tap.</summary>
public sealed class RetryPopup : PopupBase
{
    public Button? rejectButton;
    public Button? claimButton;

    protected override void Awake()
    {
        base.Awake();
        OnTap(rejectButton, OnClickReject);
        OnTap(claimButton, OnClickClaim);
    }

    public void OnClickClaim()
    {
    }

    public void OnClickReject()
    {
    }
}
