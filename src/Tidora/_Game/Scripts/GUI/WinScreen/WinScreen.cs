using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>
/// Shows what a won level earned and pays its coins once per opening: plainly with Complete, or multiplied by the
/// field under the moving pointer after a rewarded ad. A tap on its backdrop does not close it.
/// </summary>
public sealed class WinScreen : PopupBase
{
    private const string LevelEndPlacement = "level_end";
    private const float SlideSeconds = 0.5f;

    public Button? completeButton;
    public Button? claimBonusButton;
    public float buttonAnimDuration = 1.5f;
    public CoinRewardMultiplier? coinRewardMultiplier;
    public GameObject? starRewardDisplay;
    public Label? starRewardText;
    public GameObject? goldenKeyRewardDisplay;
    public Label? goldenKeyRewardText;
    public Label? coinRewardText;
    public CoinDisplay? coinDisplay;
    public Image? coinIconCompleteButton;
    public Image? coinIconClaimBonusButton;
    public Action? OnFinish;
    private bool _isReceiveReward;
    private Sequence? _entrance;
    private float _claimHomeX;

    /// <summary>A payout has started in this opening; further taps are ignored.</summary>
    public bool IsReceiveReward => _isReceiveReward;

    /// <summary>No backdrop closing: the screen ends only through its buttons.</summary>
    protected override void Awake()
    {
        int abTest = LN_Data.GetIntData("show_ads_inter");
        if (abTest == 0) SetOnOpenOnce(() => PopupManager.Instance.ShowLoadingAdsInter(LevelEndPlacement, false, null));
        completeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickComplete(abTest != 0);
        });
        claimBonusButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickClaimBonus();
        });
        // Remembered once, so that an opening during the slide cannot make the middle its home.
        if (claimBonusButton?.Transform is RectTransform claim) _claimHomeX = claim.AnchoredPosition.X;
    }

    /// <summary>Each opening shows this level's rewards and slides the bonus button in before Complete appears.</summary>
    protected override void OnEnable()
    {
        if (window is not { IsOpening: true }) return;
        _isReceiveReward = false;
        var rewards = GameRewardManager.Instance;
        goldenKeyRewardDisplay?.SetActive(rewards.CurrentGoldenKey > 0);
        if (goldenKeyRewardText is not null && rewards.CurrentGoldenKey > 0) goldenKeyRewardText.Text = "+" + rewards.CurrentGoldenKey;
        if (coinRewardText is not null) coinRewardText.Text = rewards.CurrentCoin.ToString();
        if (starRewardText is not null) starRewardText.Text = "+" + rewards.CurrentStar;
        coinRewardMultiplier?.Play();
        if (claimBonusButton is { GameObject.ActiveSelf: true }) PlayEntrance((RectTransform)claimBonusButton.Transform);
    }

    public void OnClickComplete(bool showInter)
    {
        if (_isReceiveReward) return;
        _isReceiveReward = true;
        int coins = PayPlainCoins();
        coinRewardMultiplier?.Stop();
        FlyCoins(coins, coinIconCompleteButton, () =>
        {
            if (showInter) PopupManager.Instance.ShowLoadingAdsInter(LevelEndPlacement, false, Finish);
            else Finish();
        });
    }

    /// <summary>An ad not watched leaves the screen as it was: the pointer moves on and both buttons work again.</summary>
    public void OnClickClaimBonus()
    {
        if (_isReceiveReward) return;
        _isReceiveReward = true;
        coinRewardMultiplier?.Stop();
        void OnResult(bool watched)
        {
            if (!watched)
            {
                coinRewardMultiplier?.Play();
                _isReceiveReward = false;
                return;
            }
            int amount = GameRewardManager.Instance.CurrentCoin * (coinRewardMultiplier?.CurrentMultiplier() ?? 1);
            PendingWinDI.PayCoins(amount, ResourceEarnType.Purchase, "watch_reward_ad");
            FlyCoins(amount, coinIconClaimBonusButton, Finish);
        }
        if (MediationManager.Instance is { } ads) ads.ShowRewarded(OnResult, "claim_extra_coin");
        else OnResult(false);
    }

    /// <summary>Counts a text up to a value on scaled time, shown with a leading "+", then waits and calls back.</summary>
    public void NumberAnimation(Label text, float duration, float startValue, float endValue, float delayBeforeEnd, Action? onEnd)
    {
        var sequence = Tweens.Sequence().SetTarget(this).SetUpdate(false);
        sequence.Append(Tweens.Float(startValue, endValue, duration, v => text.Text = "+" + Math.Round(v, MidpointRounding.ToEven)));
        sequence.AppendCallback(() => text.Text = "+" + endValue);
        if (onEnd is not null) sequence.AppendInterval(delayBeforeEnd).AppendCallback(onEnd);
    }

    private int PayPlainCoins()
    {
        int coins = GameRewardManager.Instance.CurrentCoin;
        PendingWinDI.PayCoins(coins, ResourceEarnType.Reward, "level_win");
        return coins;
    }

    /// <summary>What follows (the next level's loading screen) starts once this screen has finished closing, so the two never show together.</summary>
    private void Finish()
    {
        SetOnCloseOnce(() => OnFinish?.Invoke());
        ClosePopup();
    }

    private void FlyCoins(int amount, Image? from, Action onDone)
    {
        if (coinDisplay is null || from is null)
        {
            onDone();
            return;
        }
        var start = from.Transform.Position;
        coinDisplay.AddCoinFlyEffect(amount, new System.Numerics.Vector2(start.X, start.Y), onDone);
    }

    private void PlayEntrance(RectTransform claim)
    {
        _entrance?.Kill();
        completeButton?.GameObject.SetActive(false);
        claim.AnchoredPosition = claim.AnchoredPosition with { X = 0 };
        _entrance = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        _entrance.AppendInterval(MathF.Max(0, buttonAnimDuration - SlideSeconds))
            .Append(claim.DoAnchorPosX(_claimHomeX, SlideSeconds))
            .AppendCallback(() => completeButton?.GameObject.SetActive(true));
    }
}
