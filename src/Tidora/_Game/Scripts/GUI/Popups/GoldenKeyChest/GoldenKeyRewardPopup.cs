using System.Collections;
using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The golden-key chest: it opens with its animation, flies the rewards of chest row 0 out of it, and on continue
/// spends the chest's keys and grants the rewards together, once per opening, on whatever path the popup closes.
/// </summary>
public sealed class GoldenKeyRewardPopup : PopupBase
{
    public const string OpenClip = "animation2";
    public const string OpenEvent = "openEvent";
    public const string Placement = "buy_chest";
    private const float ContinueDelay = 1.5f;

    public SkeletonAnimation? animChest;
    // The start, the end markers and the slots lie in one frame, so they are placed by local position: the window's
    // opening scale starts at 0, where no world position can be turned back into a local one.
    public Transform? startPosition;
    public List<Transform> listEndPosion = new();
    public List<GoldenKeyItemReward> listReward = new();
    public Button? layerButtonContinue;
    private List<PackageReward?> _rewards = new();
    // Nothing is owed until the popup is opened: the window is also enabled and disabled once when it is first made.
    private bool _granted = true;

    protected override void Awake()
    {
        base.Awake();
        if (animChest is not null) animChest.AnimationState.Event += HandleEvent;
        layerButtonContinue?.OnClick.AddListener(OnClickContinue);
    }

    public override void OpenPopup(float delay)
    {
        _granted = false;
        base.OpenPopup(delay);
    }

    protected override void OnEnable()
    {
        InitPopup();
        StartAnimChest();
        StartCoroutine(ShowContinue());
    }

    /// <summary>Closed without the continue button (the backdrop, a scene change): the chest still pays out, once.</summary>
    protected override void OnDisable() => AddRewardData();

    /// <summary>Every chest shows and grants the rewards of chest row 0; slots beyond its rewards stay hidden.</summary>
    public void InitPopup()
    {
        _rewards = GoldenKeyRewardTable.GetListRewardById(0)?.ToList<PackageReward?>() ?? new List<PackageReward?>();
        for (int i = 0; i < listReward.Count; i++)
        {
            var slot = listReward[i];
            var reward = i < _rewards.Count ? _rewards[i] : null;
            slot.GameObject.SetActive(reward is not null);
            if (reward is null) continue;
            if (startPosition is not null) slot.Transform.LocalPosition = startPosition.LocalPosition;
            slot.InitConfig(reward);
        }
        layerButtonContinue?.GameObject.SetActive(false);
    }

    public void StartAnimChest() => animChest?.AnimationState.SetAnimation(0, OpenClip, false);

    public void HandleEvent(TrackEntry entry, string eventName)
    {
        if (eventName != OpenEvent) return;
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_CHEST_OPEN);
        FlyItemReward();
    }

    public void FlyItemReward()
    {
        for (int i = 0; i < listReward.Count && i < listEndPosion.Count; i++)
            if (listReward[i].GameObject.ActiveSelf) listReward[i].FlyToDestination(listEndPosion[i]);
    }

    public void OnClickContinue()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        if (_granted) return;
        AddRewardData();
        ClosePopup();
    }

    /// <summary>The chest's keys are spent and its rewards granted together, once per opening; missing entries are skipped.</summary>
    public void AddRewardData()
    {
        if (_granted) return;
        _granted = true;
        if (!GoldenKeyDI.CanUnlockChest())
        {
            Log.Warning($"[GoldenKeyRewardPopup] {MoneyDI.GoldenKey} keys do not open chest {GoldenKeyDI.CurrentGoldenKeyProgress}; nothing is granted");
            return;
        }
        if (_rewards.Count == 0)
        {
            Log.Error("[GoldenKeyRewardPopup] chest row 0 has no rewards; nothing is granted and no key is spent");
            return;
        }
        // The keys, the next chest and the rewards reach the disk together.
        using var grant = SaveGame.Default.OpenTransaction();
        // The next chest is set before the spend is announced, so whoever follows the keys already sees the next chest's need.
        int require = GoldenKeyDI.CurrentProgressKeyRequire();
        GoldenKeyDI.IncreaseGoldenKeyProgress();
        MoneyDI.DecreaseGoldenKey(require, ResourceSpendType.Purchase, Placement);
        foreach (var reward in _rewards)
        {
            if (reward is null) continue;
            Log.Info("Reward: " + reward.type + " - " + reward.amount);
            reward.ReceiveReward();
        }
    }

    private IEnumerator ShowContinue()
    {
        yield return new WaitForSeconds(ContinueDelay);
        layerButtonContinue?.GameObject.SetActive(true);
    }
}
