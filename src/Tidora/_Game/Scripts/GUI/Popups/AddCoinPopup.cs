/*
 * Reads the configured coin amount each time it is enabled, keeps it for CoinAmount and writes it
 * to the label, so 50 shows as X50. Both buttons give the tap feedback first, then close the popup
 * or call OnClickAccept.
 */
using Engine;

namespace Tidora;

/// <summary>A reward popup showing a coin amount; nothing opens it and accepting grants nothing.</summary>
public sealed class AddCoinPopup : PopupBase
{
    public Button? closeButton;
    public Button? acceptButton;
    public Label? coinAmountText;
    private int _coinAmount;

    public int CoinAmount => _coinAmount;

    protected override void Awake()
    {
        base.Awake();
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
        });
        acceptButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickAccept();
        });
    }

    protected override void OnEnable()
    {
        _coinAmount = GameDefaultConfigs.Instance.AddQuantityOnAddCoinPopup;
        if (coinAmountText is not null) coinAmountText.Text = "X" + _coinAmount;
    }

    public void OnClickAccept()
    {
    }
}
