/*
 * Plays a burst of pooled coins: SplashCoinEffect spawns them at the button and hands each to Fly,
 * whose tween sequence waits, springs the coin out, moves it to the target, runs its callbacks and
 * returns it to the pool. The spread comes from this component's own rectangle, measured in Start.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The coin burst: pooled coins spring out around this component and then fly to a target, with callbacks for the first coin spawned, each coin and the last coin spawned.</summary>
public sealed class SplashCoin : Singleton<SplashCoin>
{
    public static SplashCoin? inst;

    static SplashCoin() => EngineStatics.RegisterReset("Tidora.SplashCoin.inst", () => inst = null);

    public Prefab? _coinPrf;
    public float _width;
    public float _height;
    public float _timeDelayCoin = 0.3f;
    public float _timeSplashCoin = 0.5f;
    public float _timeMoveToTarget = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        inst = this;
    }

    protected override void Start()
    {
        // Without a RectTransform the size fields keep their set values; at 0 by 0 the coins would
        // not spread at all.
        if (Transform is not RectTransform rect) return;
        _width = rect.Rect.Width;
        _height = rect.Rect.Height;
    }

    /// <summary>Spawns the burst's coins under <paramref name="btnTarget"/> and flies them to <paramref name="targetNode"/>.</summary>
    public void SplashCoinEffect(Transform targetNode, Transform btnTarget, Action? callbackPerCoin, Action? firstCallback, Action? lastCallBack)
    {
        if (_coinPrf is null)
        {
            Log.Error("SplashCoin: no coin template; the burst's callbacks run at once");
            firstCallback?.Invoke();
            callbackPerCoin?.Invoke();
            lastCallBack?.Invoke();
            return;
        }
        // Read once, so coins already in flight do not follow a target that moves.
        var target = targetNode.Position;
        int count = GameDefaultConfigs.Instance.MaxCoinFly;
        for (int i = 0; i < count; i++)
        {
            var coin = ObjectPoolManager.SpawnObject(_coinPrf, Transform.Position, Quaternion.Identity);
            coin.Transform.Position = btnTarget.Position;
            coin.Transform.SetParent(btnTarget, true);
            coin.Transform.LocalScale = Vector3.One;
            // With a count of 1 the same coin carries both the first and the last callback.
            Fly(coin, target, callbackPerCoin, i == 0 ? firstCallback : null, i == count - 1 ? lastCallBack : null);
        }
    }

    private void Fly(GameObject coin, Vector3 target, Action? callbackPerCoin, Action? firstCallback, Action? lastCallBack)
    {
        float r1 = GameRandom.Value, r2 = GameRandom.Value, r3 = GameRandom.Value;
        var start = coin.Transform.Position;
        // The offset is centred on the start: with a width of 400, r1 = 0.75 gives (300 - 200) /
        // 100 = 1 to the right, and r1 = 0.5 gives none.
        var spring = start + new Vector3((r1 * _width - _width / 2) / 100, (r2 * _height - _height / 2) / 100, 0);
        // Each coin waits its own random time, so the last one spawned may land before others.
        Tweens.Sequence().SetTarget(coin.Transform)
            .AppendInterval(r3 * _timeDelayCoin)
            .Append(coin.Transform.DoMove(spring, _timeSplashCoin).SetEase(Ease.OutCirc))
            .Append(coin.Transform.DoMove(new Vector3(target.X, target.Y, 0), _timeMoveToTarget))
            .AppendCallback(() =>
            {
                firstCallback?.Invoke();
                callbackPerCoin?.Invoke();
                lastCallBack?.Invoke();
                ObjectPoolManager.ReturnObjectToPool(coin);
            });
    }
}
