using System.Globalization;
using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The home screen's golden-key chest bar: keys toward the next chest, a bobbing chest once it is full, a shaking one when keys arrive that fill it, and the opening of its reward popup, which spends the keys.</summary>
public sealed class GoldenKeyProgressBar : Behaviour
{
    private const float FillSeconds = 0.5f;
    private const float CountUpSeconds = 1f;
    private const float BobHeight = 25f;
    // The chest hops by 0.15 world units of a camera canvas at the reference scale: 15 interface units here.
    private const float ShakeLift = 15f;

    public Image? barProgress;
    public Label? textStatusGoldenKey;
    public Image? iconChest;
    public Action? OnShowPopupReward;

    private int _lastGoldenKey;
    private Sequence? _action3;
    private Tween? _seqChestFull;
    private Tween? _fillTween;
    private Vector3 _startPositionChest;
    private Vector3 _startLocalPositionChest;

    private static int Need => GoldenKeyDI.CurrentProgressKeyRequire();

    private Transform? Chest => iconChest?.Transform;

    protected override void Awake() => MoneyDI.ChangeGoldenKey.SubscribeUntilDestroy(UpdateProgressGoldenKey, this);

    protected override void OnEnable()
    {
        if (barProgress is not null) barProgress.FillAmount = 0;
        if (textStatusGoldenKey is not null) textStatusGoldenKey.Text = "";
        SetProgressData();
        if (Chest is null) return;
        _startPositionChest = Chest.Position;
        _startLocalPositionChest = Chest.LocalPosition;
    }

    public void SetProgressData()
    {
        int balance = MoneyDI.GoldenKey;
        _lastGoldenKey = balance;
        _fillTween?.Kill();
        if (barProgress is not null)
            _fillTween = barProgress.DoFillAmount(Ratio(balance), FillSeconds).OnComplete(() =>
            {
                if (MoneyDI.GoldenKey >= Need) RunActionChestFull();
            });
        UpdateProgressText();
    }

    /// <summary>Keys arrived while the bar shows: the number counts up with the fill, and a full chest shakes. A spend moves the bar on to the next chest.</summary>
    public void UpdateProgressGoldenKey()
    {
        int balance = MoneyDI.GoldenKey;
        // The chest popup spends the keys when it grants the chest: the bar moves on to the next chest.
        if (_lastGoldenKey > balance)
        {
            SetProgressData();
            return;
        }
        if (_lastGoldenKey == balance) return;
        _fillTween?.Kill();
        if (barProgress is null) return;
        _fillTween = barProgress.DoFillAmount(Ratio(balance), CountUpSeconds).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                _lastGoldenKey = Math.Min(_lastGoldenKey + 1, MoneyDI.GoldenKey);
                UpdateProgressText();
            })
            .OnComplete(() =>
            {
                if (MoneyDI.GoldenKey >= Need) OpenChest();
            });
    }

    public void UpdateProgressText()
    {
        if (textStatusGoldenKey is not null)
            textStatusGoldenKey.Text = _lastGoldenKey.ToString(CultureInfo.InvariantCulture) + "/" + Need.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the chest's reward; the reward popup spends the keys when it grants the rewards, and the bar follows that spend.</summary>
    public void OpenChestFlow()
    {
        ResetIconChest();
        OnShowPopupReward?.Invoke();
        ResetPosChest();
    }

    /// <summary>The ready chest shakes: a hop, a wobble, a pause, for ever.</summary>
    public void OpenChest()
    {
        _action3?.Kill();
        if (Chest is not { } chest) return;
        var up = chest.LocalPosition + new Vector3(0, ShakeLift, 0);
        var rest = chest.LocalPosition;
        var left = new Vector3(0, 0, -5);
        var right = new Vector3(0, 0, 5);
        _action3 = Tweens.Sequence().SetTarget(chest)
            .Append(chest.DoLocalMove(up, 0.3f).SetEase(Ease.InCirc))
            .Append(chest.DoLocalMove(rest, 0.3f).SetEase(Ease.OutCirc))
            .Append(chest.DoLocalRotate(left, 0.25f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(right, 0.5f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(left, 0.5f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(right, 0.5f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(left, 0.5f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(right, 0.5f).SetEase(Ease.Linear))
            .Append(chest.DoLocalRotate(Vector3.Zero, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(2f)
            .SetLoops(-1);
    }

    /// <summary>The full chest bobs up and down for ever.</summary>
    public void RunActionChestFull()
    {
        _seqChestFull?.Kill();
        if (Chest is not { } chest) return;
        _seqChestFull = chest.DoLocalMoveY(_startLocalPositionChest.Y + BobHeight, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetPosChest()
    {
        _seqChestFull?.Kill();
        if (Chest is { } chest) chest.LocalPosition = _startLocalPositionChest;
    }

    public void ResetIconChest()
    {
        _action3?.Kill();
        if (Chest is not { } chest) return;
        chest.DoKill();
        chest.Position = _startPositionChest;
        chest.LocalRotation = Quaternion.Identity;
    }

    private static float Ratio(int balance) => Need <= 0 ? 0 : balance / (float)Need;
}
