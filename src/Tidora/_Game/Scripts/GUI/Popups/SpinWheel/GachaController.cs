/*
 * Runs one spin from the tap to the collect. SpinPopup calls GenerateBlock on opening,
 * StartRolling on a tap with a ticket in hand, and FinishInterruptedSpin then RecycleItem on
 * closing. StartRolling draws a row, sets off the hand animation and books ticket and reward
 * together; the hand's event starts the reel, and the roller answers through two delegates set
 * here, PointerPullDown and EndRollingItem. From the stop on, coroutines time the lights,
 * confetti, reward layer and collect button. IsClickSpin holds from the accepted tap until the
 * collect or the close.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The spin wheel's rules: it builds the reel from the thirteen spin rows, draws the reward before the reel moves and
/// grants it with the ticket's spend; the reel, the lights and confetti and the collect tap then show what is already owned.
/// </summary>
public sealed class GachaController : Behaviour
{
    public const string Placement = "spin_reward";

    public Animator? lightAnimator;
    public Animator? decorHandAnimator;
    public Prefab? spinPrefab;
    public Transform? parentContent;
    public SpinRollController? spinRoll;
    public Transform? pointer;
    public GameObject? rewardLayer;
    public Image? iconReward;
    public Label? textName;
    public Button? buttonTapToContinue;
    public Label? textTapToContinue;
    public List<ParticleSystem> listParticle = new();
    /// <summary>
    /// Run by the collect tap; SpinPopup assigns it after each accepted tap, to bring the counters
    /// back and close when no ticket is left.
    /// </summary>
    public Action? DetectCallbackWhenReceivedReward;
    public SpinRow? reward;
    /// <summary>
    /// The order matters: RandomReward adds the rates up in this order and falls back on the last
    /// row.
    /// </summary>
    public List<SpinRow> listConfig = new();
    public List<SpinItem> listItem = new();
    /// <summary>
    /// Public because SpinPopup refuses to close while it is true, and reads it right after
    /// StartRolling to learn whether a spin began.
    /// </summary>
    public bool IsClickSpin;
    public Image? animatorLigter;
    public Label? textTotalReward;
    public int indexReward = -1;

    private static SoundManager Sound => SoundManager.Instance;

    /// <summary>
    /// The button and the hand must be wired before this runs: a null one is passed over and is not
    /// hooked up later.
    /// </summary>
    protected override void Awake()
    {
        buttonTapToContinue?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            OnClickContinue();
        });
        // When a hand animator is set, this callback is what starts the reel, so the hand needs a
        // ButtonCallBack; DoHandAnimation starts the reel itself only when there is no animator.
        if (decorHandAnimator?.GetComponent<ButtonCallBack>() is { } hand)
            hand.callbackHand.Add(() =>
            {
                decorHandAnimator.SetBool("PullDown", false);
                spinRoll?.StartRolling();
            });
    }

    public void GenerateBlock()
    {
        var rows = GetTotalConfigRowsAndDuplicate();
        listItem = new List<SpinItem>();
        // Old cells go back before new ones are spawned, otherwise a reopened wheel would stack a
        // second reel on the first.
        RecycleItem();
        if (spinPrefab is null || parentContent is null || spinRoll is null) return;
        rewardLayer?.SetActive(false);
        for (int i = 0; i < rows.Count; i++)
        {
            var cell = ObjectPoolManager.SpawnObject(spinPrefab, parentContent.Position, Quaternion.Identity);
            cell.Transform.SetParent(parentContent, true);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalRotation = Quaternion.Identity;
            // Spacing follows the prefab's own height: at 200 the thirteen cells stand at 0, 200,
            // 400 and so on up to 2400. Position, scale and rotation are set after the parenting,
            // which keeps world values and would otherwise leave odd local ones.
            float h = ((RectTransform)cell.Transform).Size.Y;
            cell.Transform.LocalPosition = new Vector3(0, h * i, 0);
            var item = cell.GetComponent<SpinItem>()!;
            item.SetIdItem(i, spinRoll);
            item.InitAssetReward(rows[i], rows[i].amount);
            listItem.Add(item);
        }
        // The roller gets its own list, so reordering it as cells wrap leaves listItem, which
        // RandomReward searches, as it was built.
        spinRoll.SetListData(new List<SpinItem>(listItem));
        spinRoll.SetDistanceBetween(listItem.Count > 0 ? ((RectTransform)listItem[0].Transform).Size.Y : 0);
    }

    /// <summary>The spin rows 0 to 12 in id order; a missing row is logged by the table and left out.</summary>
    public List<SpinRow> GetTotalConfigRowsAndDuplicate()
    {
        listConfig = new List<SpinRow>();
        for (int id = 0; id < SpinDI.TOTAL_CONFIG_SPIN; id++)
            if (SpinTable.GetDataReward(id) is { } row) listConfig.Add(row);
        return new List<SpinRow>(listConfig);
    }

    public void RecycleItem()
    {
        if (parentContent is null) return;
        // Goes from the last child to the first, so a child that leaves the parent does not shift
        // the ones still to be visited.
        for (int i = parentContent.ChildCount - 1; i >= 0; i--) ObjectPoolManager.ReturnObjectToPool(parentContent.GetChild(i).GameObject);
    }

    public void StartRolling()
    {
        if (IsClickSpin) return;
        // RandomReward indexes the last row as its fallback, which would throw on an empty list;
        // leaving here also keeps the ticket unspent.
        if (listConfig.Count == 0)
        {
            Log.Error("[GachaController] the spin table has no rows; the wheel does not spin");
            return;
        }
        IsClickSpin = true;
        RandomReward();
        // Set before DoHandAnimation, which may start the reel at once. The ??= keeps one handler
        // however many spins are made.
        if (spinRoll is not null) spinRoll.EndRollingItem ??= ShowReward;
        DoHandAnimation();
        SpendTicketForReward(reward!);
    }

    /// <summary>The ticket and the drawn reward reach the save together, so a spin cut short at any moment leaves the player one of the two.</summary>
    private void SpendTicketForReward(SpinRow drawn)
    {
        // Both calls must stay inside this block. Moving the grant to the collect tap would lose
        // the reward whenever the popup closes in mid-spin.
        using (SaveGame.Default.OpenTransaction())
        {
            SpinDI.UseTicket();
            DoAddReward(drawn, drawn.amount);
        }
    }

    /// <summary>The first row whose running rate passes a draw of 0 to 99; the last row when none does.</summary>
    public void RandomReward()
    {
        // With rates 10, 20 and 70, draws 0 to 9 take the first row, 10 to 29 the second and 30 to
        // 99 the third. A draw of 10 skips the first row because its sum of 10 does not exceed it.
        // If the rates add up to only 60, draws 60 to 99 go to the last row on top of its own
        // share.
        int d = GameRandom.Range(0, 100);
        double sum = 0;
        reward = null;
        foreach (var row in listConfig)
        {
            sum += row.rate;
            if (sum <= d) continue;
            reward = row;
            break;
        }
        reward ??= listConfig[^1];
        spinRoll?.SetRewardItem(listItem.Find(cell => cell.idItem == reward.id)!);
    }

    public void SetUpReward()
    {
        if (reward is not null) Log.Info("reward  :  " + reward.type + " | " + reward.amount);
    }

    public void DoHandAnimation()
    {
        if (spinRoll is not null) spinRoll.PointerPullDown ??= DoRotatePointer;
        if (decorHandAnimator is null)
        {
            spinRoll?.StartRolling();
            return;
        }
        decorHandAnimator.Enabled = true;
        // The state name must match the one HandPull gives its animation in SpinPopupTemplate;
        // playing from time 0 restarts the pull on each spin.
        decorHandAnimator.Play("ButtonCloseAnim", 0, 0);
        decorHandAnimator.SetBool("PullDown", true);
    }

    public void DoRotatePointer(float timer)
    {
        if (pointer is null) return;
        // Ends the swing still running before a new one starts, so quick successive calls do not
        // pull the pointer two ways.
        pointer.DoKill();
        pointer.DoLocalRotate(new Vector3(0, 0, -20), timer);
        // The return is tied to the pointer as its target, so the DoKill above can cancel it too;
        // the IsGone check covers a pointer destroyed during the wait.
        Tweens.DelayedCall(0.04f, () =>
        {
            if (!IsGone(pointer)) pointer.DoLocalRotate(Vector3.Zero, 0.1f);
        }, false).SetTarget(pointer);
    }

    public void ShowReward()
    {
        Sound.PlaySFX(INDEX_SFX.SFX_SPIN_COMPLETE);
        if (lightAnimator is not null)
        {
            // The template builds this animator switched off, so it has to be enabled before it
            // can play.
            lightAnimator.Enabled = true;
            lightAnimator.Play("LightPingPing", 0, 0);
            lightAnimator.SetBool("IsEndSpinning", true);
        }
        StartCoroutine(ShowConfettiAfter());
        StartCoroutine(DoLightReward());
    }

    private IEnumerator ShowConfettiAfter()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        ShowConfetti();
    }

    public void ShowConfetti()
    {
        Log.Info(" Vao day may lan");
        foreach (var confetti in listParticle) confetti.Play();
    }

    /// <summary>
    /// At normal time scale the layer appears 2.2 s after the stop and the collect button 1.2 s
    /// later, at 3.4 s. Clearing the flag turns the bulbs dark before the layer covers them.
    /// </summary>
    public IEnumerator DoLightReward()
    {
        yield return new WaitForSeconds(2);
        lightAnimator?.SetBool("IsEndSpinning", false);
        yield return new WaitForSecondsRealtime(0.2f);
        ShowLayerReward();
        yield return CoroutineShowButtonTapToClaim();
    }

    public void ShowLayerReward()
    {
        Sound.PlaySFX(INDEX_SFX.SFX_REWARD);
        rewardLayer?.SetActive(true);
        // Hidden again for each spin, since the previous collect left the button active inside the
        // layer.
        buttonTapToContinue?.GameObject.SetActive(false);
        if (textTapToContinue is not null) textTapToContinue.Transform.LocalScale = Vector3.One;
        UpdateReward();
        UpdateText();
    }

    public void UpdateReward()
    {
        if (iconReward is null || reward is null) return;
        iconReward.Sprite = reward.RewardIcon;
        iconReward.SetNativeSize();
    }

    public void UpdateText()
    {
        if (textName is not null && reward is not null) textName.Text = "x" + reward.amount;
    }

    public IEnumerator CoroutineShowButtonTapToClaim()
    {
        yield return new WaitForSeconds(1.2f);
        buttonTapToContinue?.GameObject.SetActive(true);
        DoAnimationTextButton();
    }

    public void DoAnimationTextButton()
    {
        if (textTapToContinue is null) return;
        var t = textTapToContinue.Transform;
        // The pulse loops without end, so the one from an earlier spin must be killed or a second
        // would run beside it.
        t.DoKill();
        t.DoScale(1.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The collect: the reward, granted at the draw, is put away once, however often the button is tapped.</summary>
    public void OnClickContinue()
    {
        if (!IsClickSpin || reward is null) return;
        // Cleared before the callback, so a second tap returns above and the ClosePopup the
        // callback may call finds no spin under way.
        IsClickSpin = false;
        rewardLayer?.SetActive(false);
        DetectCallbackWhenReceivedReward?.Invoke();
    }

    /// <summary>A spin cut short by closing: its reward is already owned, so only the reel stops and the next spin can start.</summary>
    public void FinishInterruptedSpin()
    {
        spinRoll?.Halt();
        // Without this, a pending DoLightReward could still bring up the reward layer after the
        // close.
        StopAllCoroutines();
        IsClickSpin = false;
        rewardLayer?.SetActive(false);
    }

    /// <summary>
    /// Called inside the ticket's transaction. A new reward type needs its own case here, as the
    /// switch has no default and would add nothing for it.
    /// </summary>
    public void DoAddReward(SpinRow config, int amount)
    {
        const ResourceEarnType earn = ResourceEarnType.Reward;
        switch (config.type)
        {
            case TypeSpinReward.DoubleStar: BoostItemDI.IncreaseItem(BoostItemType.DoubleStar, amount, earn, Placement); break;
            case TypeSpinReward.Life: StaminaDI.AddHeart(amount, false, earn, Placement); break;
            case TypeSpinReward.Freeze: PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, amount, earn, Placement); break;
            case TypeSpinReward.GoldenKey: MoneyDI.IncreaseGoldenKey(amount, earn, Placement); break;
            case TypeSpinReward.MagicWand: BoostItemDI.IncreaseItem(BoostItemType.MagicWand, amount, earn, Placement); break;
            case TypeSpinReward.Gold: MoneyDI.IncreaseCoin(amount, earn, Placement); break;
            case TypeSpinReward.ExtraTime: BoostItemDI.IncreaseItem(BoostItemType.ExtraTime, amount, earn, Placement); break;
            case TypeSpinReward.Collect: PowerItemDI.IncreaseItemQuantity(PowerItemType.Collect, amount, earn, Placement); break;
            case TypeSpinReward.Shuffle: PowerItemDI.IncreaseItemQuantity(PowerItemType.Shuffle, amount, earn, Placement); break;
        }
    }
}
