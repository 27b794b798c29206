using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One card of the daily board: face down until picked, then it turns over and shows its reward under a turning glow.</summary>
public sealed class DailyItem : Behaviour
{
    private const float LiftedScale = 1.15f;
    private const float SwayAngle = 5;
    // Overlay canvases are laid out in screen pixels, so the rise is a few pixels rather than a tenth of a unit.
    private const float SwayRise = 10f;

    public Image? imageDecor;
    public GameObject? rewardObject;
    public Image? itemReward;
    public Label? textReward;
    public GameObject? layerMask;
    public Image? layerAnim;
    public Button? button;
    public GameObject? shadow;
    public bool isOpen;
    public Tween? seqShake;
    public int id;
    // A card acts once: a tap during its turn, while the extra pick is open, would pick it again.
    private bool _isPicked;

    protected override void Awake()
    {
        GlobalStream.DailyEvent.OnSelect.SubscribeUntilDestroy(OnDetectItemSelect, this);
        button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClickItem();
        });
    }

    protected override void OnEnable()
    {
        layerMask?.SetActive(false);
        if (!(DailyDI.ClickWatchAds && DailyDI.Ticket <= 0)) SetUnMarkUnSelected();
    }

    protected override void OnDisable()
    {
        seqShake?.Kill();
        seqShake = null;
        Transform.DoKill();
        if (layerAnim is not null) layerAnim.Transform.DoKill();
    }

    public void InitItem(int index) => id = index;

    public int GetId() => id;

    public bool GetStatusComponent() => isOpen;

    public void InitAssetReward(int type, int amount)
    {
        SetIconRepresent(type);
        SetAmountItem(amount);
    }

    /// <summary>The reward's picture at half its native size.</summary>
    public void SetIconRepresent(int type)
    {
        if (itemReward is null) return;
        itemReward.Sprite = RowPicture.Load("RewardIcons/" + (TypeDailyReward)type);
        itemReward.SetNativeSize();
        itemReward.RectTransform.SizeDelta /= 2;
    }

    public void SetAmountItem(int amount)
    {
        if (textReward is not null) textReward.Text = "x" + amount;
    }

    public void OnClickItem()
    {
        if (isOpen || _isPicked) return;
        if (!DailyDI.ClickWatchAds && DailyDI.Ticket <= 0) return;
        _isPicked = true;
        GlobalStream.DailyEvent.OnSelect.Emit(id);
    }

    public void OnDetectItemSelect(int idSelect)
    {
        if (idSelect != id && !isOpen) SetMarkUnSelected();
        else SetUnMarkUnSelected();
    }

    public void DoAnimFlipUp()
    {
        if (isOpen) return;
        _isPicked = true;
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_DAILY_CARD);
        rewardObject?.SetActive(false);
        imageDecor?.GameObject.SetActive(true);
        var t = Transform;
        var flip = Tweens.Sequence().SetTarget(t);
        flip.Append(t.DoScale(LiftedScale, 0.2f));
        flip.Append(t.DoScaleX(0, 0.2f));
        flip.AppendCallback(() =>
        {
            DoAnimLighter();
            rewardObject?.SetActive(true);
            imageDecor?.GameObject.SetActive(false);
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_REWARD);
        });
        flip.Append(t.DoScaleX(LiftedScale, 0.2f));
        flip.AppendCallback(() => isOpen = true);
    }

    /// <summary>The idle sway: a first turn and rise at once, then an endless loop built where the card is after the delay.</summary>
    public void DoAnimShake(float timeDelay)
    {
        var t = Transform;
        t.DoRotate(new Vector3(0, 0, SwayAngle), 1f).SetEase(Ease.Linear);
        t.DoMoveY(t.Position.Y + SwayRise, 0.4f).SetEase(Ease.Linear);
        StartCoroutine(StartSwayLoop(timeDelay - 0.4f));
    }

    private System.Collections.IEnumerator StartSwayLoop(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        seqShake?.Kill();
        var t = Transform;
        float y = t.Position.Y;
        var sway = Tweens.Sequence().SetTarget(t);
        sway.Append(t.DoMoveY(y + SwayRise, 0.5f).SetEase(Ease.Linear));
        sway.Append(t.DoRotate(new Vector3(0, 0, -SwayAngle), 1f).SetEase(Ease.Linear));
        sway.Join(t.DoMoveY(y, 1f).SetEase(Ease.Linear));
        sway.Append(t.DoRotate(new Vector3(0, 0, SwayAngle), 0.8f).SetEase(Ease.Linear));
        seqShake = sway.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Face up without the turn, for a card picked earlier today.</summary>
    public void UpdateStateDoneReceived()
    {
        rewardObject?.SetActive(true);
        imageDecor?.GameObject.SetActive(false);
        DoAnimLighter();
        isOpen = true;
        _isPicked = true;
        Transform.DoScale(LiftedScale, 0.2f);
    }

    public void DoAnimLighter()
    {
        layerMask?.SetActive(true);
        if (layerAnim is null) return;
        var rays = layerAnim.Transform;
        rays.DoKill();
        rays.DoRotate(new Vector3(0, 0, 360), 4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetUpdate(true);
    }

    public void SetMarkUnSelected() => shadow?.SetActive(true);

    public void SetUnMarkUnSelected() => shadow?.SetActive(false);

    public void ResetAnimCheckUp()
    {
    }
}
