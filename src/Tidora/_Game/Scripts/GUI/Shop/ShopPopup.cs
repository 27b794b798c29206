using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>The coin shop as a popup over other popups, with its own close button; it closes with its animation.</summary>
public sealed class ShopPopup : ShopScreen
{
    public Button? btnClose;

    protected override void Awake()
    {
        base.Awake();
        btnClose?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
        });
    }

    public override void ClosePopup()
    {
        window?.Close();
        MediationManager.Instance?.ToggleIsShowingAds(false);
    }
}
