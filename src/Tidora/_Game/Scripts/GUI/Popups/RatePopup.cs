using Engine;

namespace Tidora;

/// <summary>The rate-the-game popup: the rate button opens this game's store page and closes it, the close button just closes it.</summary>
public sealed class RatePopup : PopupBase
{
    public Button? rateButton;
    public Button? closeButton;

    protected override void Awake()
    {
        base.Awake();
        rateButton?.OnClick.AddListener(OnRate);
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
        });
    }

    public void OnRate()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        OpenAppCrossPlatform.OpenAppMarket(Application.Identifier);
        ClosePopup();
    }
}
