using System.Collections;
using System.Numerics;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The coins counter: the player's coins, and a flight of ten coins into the icon that counts the shown number up as they land (the caller credits the coins).</summary>
public sealed class CoinDisplay : Behaviour
{
    private const int FlyingCoins = 10;
    /// <summary>The spring-out circle: 0.2 board units, at the interface's 100 pixels a unit.</summary>
    private const float SpreadRadius = 20f;
    private const float CallbackDelay = 1f;

    public Label? coinCountText;
    public bool updateWithMoneyDI = true;
    public Image? coinIcon;
    public Prefab? coinEffectPrefab;

    private int _currentCoinValue;

    /// <summary>The number the counter shows.</summary>
    public int CurrentCoinValue => _currentCoinValue;

    protected override void Awake()
    {
        coinEffectPrefab ??= Resources.Load<Prefab>(EffectTemplates.CoinPath);
        if (updateWithMoneyDI) MoneyDI.ChangeCoin.SubscribeUntilDestroy(ShowCoin, this);
    }

    /// <summary>A counter that does not follow every change still starts from the stored coins, so that a flight counts up from them.</summary>
    protected override void OnEnable() => ShowCoin();

    /// <summary>The spawn point is a world position. Each coin gets a tenth of the amount, the last one the remainder too; the callback runs a second after the last lands. Real time, so a paused game still pays out.</summary>
    public void AddCoinFlyEffect(int addQuantity, Vector2 spawnPosition, Action? callback)
    {
        if (coinEffectPrefab is null || coinIcon is null)
        {
            SetShown(_currentCoinValue + addQuantity);
            callback?.Invoke();
            return;
        }
        int landed = 0;
        for (int i = 0; i < FlyingCoins; i++)
        {
            int share = addQuantity / FlyingCoins + (i == FlyingCoins - 1 ? addQuantity % FlyingCoins : 0);
            var start = new Vector3(spawnPosition, coinIcon.Transform.Position.Z);
            var coin = ObjectPoolManager.SpawnObject(coinEffectPrefab, start, Quaternion.Identity);
            coin.Transform.SetParent(coinIcon.Transform, true);
            coin.Transform.LocalScale = Vector3.One;
            float d = GameRandom.Range(0.5f, 0.7f);
            var spread = start + new Vector3(GameRandom.InsideUnitCircle * SpreadRadius, 0);
            Tweens.Sequence()
                .Append(coin.Transform.DoMove(spread, d).SetEase(Ease.InOutQuad))
                .Append(coin.Transform.DoLocalMove(Vector3.Zero, d).SetEase(Ease.InOutQuad))
                .OnComplete(() =>
                {
                    SetShown(_currentCoinValue + share);
                    SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_COIN_REWARD);
                    ObjectPoolManager.ReturnObjectToPool(coin);
                    if (++landed == FlyingCoins && callback is not null) StartCoroutine(After(CallbackDelay, callback));
                })
                .SetUpdate(true)
                .SetTarget(coin);
        }
    }

    private void ShowCoin() => SetShown(MoneyDI.Coin);

    private void SetShown(int value)
    {
        _currentCoinValue = value;
        if (coinCountText is not null) coinCountText.Text = value.ToString();
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
