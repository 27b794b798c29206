using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The coin counter shared by the screens. Until the pooled coin flight exists, <see cref="AddCoinFlyEffect"/> counts
/// the shown number up in ten steps on real time with the coin sound and calls back a second after the last.
/// </summary>
public sealed class CoinDisplay : Behaviour
{
    private const int CoinCount = 10;
    private const float StepSeconds = 0.06f;
    private const float CallbackDelay = 1f;

    public Label? coinCountText;
    public bool updateWithMoneyDI = true;
    public Image? coinIcon;
    private int _currentCoinValue;

    /// <summary>The number the counter shows.</summary>
    public int CurrentCoinValue => _currentCoinValue;

    protected override void Awake()
    {
        if (updateWithMoneyDI) MoneyDI.ChangeCoin.SubscribeUntilDestroy(ShowStoredCoins, this);
    }

    protected override void OnEnable() => ShowStoredCoins();

    /// <summary>Shows the amount arriving in ten parts (the last with the remainder); the coins themselves are credited by the caller.</summary>
    public void AddCoinFlyEffect(int addQuantity, Vector2 spawnPosition, Action? callback)
    {
        var sequence = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        for (int i = 0; i < CoinCount; i++)
        {
            int part = addQuantity / CoinCount + (i == CoinCount - 1 ? addQuantity % CoinCount : 0);
            sequence.AppendInterval(StepSeconds).AppendCallback(() =>
            {
                Show(_currentCoinValue + part);
                SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_COIN_REWARD);
            });
        }
        sequence.AppendInterval(CallbackDelay).AppendCallback(() => callback?.Invoke());
    }

    private void ShowStoredCoins() => Show(MoneyDI.Coin);

    private void Show(int value)
    {
        _currentCoinValue = value;
        if (coinCountText is not null) coinCountText.Text = value.ToString();
    }
}
