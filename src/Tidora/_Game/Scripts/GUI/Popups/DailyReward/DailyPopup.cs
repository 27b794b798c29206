/*
 * Opening resets the layout, spawns the cards, slides the header in and flies the cards to their
 * slots; when the last one lands, the content and buttons follow. A tapped DailyItem emits its id
 * on DailyEvent.OnSelect, and OnSelectItemRandom answers by drawing, granting and recording the
 * reward. Progress lives in DailyDI: SlotDaily and SlotDailyAds hold the picked card ids, or -1
 * while unused, and ClickWatchAds marks an extra pick as open. With no pick left, Update runs the
 * countdown and closes the popup at the reset.
 */
using System.Numerics;
using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The daily reward: nine face-down cards, one pick a day with the daily ticket and one more for a watched ad, each
/// drawn by weighted chance and granted at once; until the 07:00 reset it shows the picks face up and a countdown.
/// </summary>
public sealed class DailyPopup : PopupBase
{
    /// <summary>
    /// Serves as the number of cards and also as the number of table ids drawn from, 0 to 8, so
    /// changing it changes both.
    /// </summary>
    public const int TOTAL_DAILY_ITEM = 9;
    public const string Placement = "daily_reward";
    public const string AdPlacement = "more_daily";
    public const string CloseLabel = "Close";
    private const float OffScreen = 1500;

    public Button? buttonClaim;
    public Transform? tempButtonClaim;
    public Button? buttonClaimAds;
    public Button? closeButton;
    public Label? textButtonClaim;
    public Transform? layoutDailyItem;
    public Transform? layoutSlotPosition;
    public Image? layoutReward;
    public Image? header;
    public GameObject? contentObject;
    public Transform? hiddenHeader;
    public Transform? hiddenContent;
    public Transform? positionSpwan;
    public Label? textStart;
    public Label? textCountDown;
    public Prefab? dailyItemPrefab;
    public List<Transform> listSlot = new();
    public List<DailyRow> rowList = new();
    public List<DailyItem> listItem = new();
    /// <summary>
    /// Gates Update. It turns true only when ShowHideText finds no pick left, so the reset cannot
    /// close the board while a pick is open.
    /// </summary>
    public bool canCountDown;
    /// <summary>
    /// DoShowHideButton moves a button that stands alone to tempButtonClaim's place; these starting
    /// positions let ResetState put both back.
    /// </summary>
    private Vector3 _claimHome;
    private Vector3 _claimAdsHome;

    private static SoundManager Sound => SoundManager.Instance;

    /// <summary>Set-up at creation; the base set-up is skipped, so a tap on the backdrop does not close the board.</summary>
    protected override void Awake()
    {
        GlobalStream.DailyEvent.OnSelect.SubscribeUntilDestroy(OnSelectItemRandom, this);
        if (buttonClaim is not null) _claimHome = buttonClaim.Transform.LocalPosition;
        if (buttonClaimAds is not null) _claimAdsHome = buttonClaimAds.Transform.LocalPosition;
        buttonClaim?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            OnClickClaim();
        });
        buttonClaimAds?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            OnClickClaimAds();
        });
        closeButton?.OnClick.AddListener(() =>
        {
            Sound.PlayAndVibrateButtonAction();
            ClosePopup();
        });
    }

    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        // This has to precede InitPopup: it recomputes ClickWatchAds, which decides whether the
        // unpicked cards are built shaded.
        ResetState();
        InitPopup();
    }

    protected override void Update()
    {
        if (!canCountDown) return;
        SetTexCountDown();
        if (!DailyDI.CheckTimeToReset()) return;
        // Cleared before closing, so further updates while the popup closes do not ask for the
        // close again.
        canCountDown = false;
        ClosePopup();
    }

    protected override void OnDisable()
    {
        canCountDown = false;
        // Cards can sit under either parent, since a picked one moves to layoutReward. Both are
        // emptied because InitDecorEachItem builds nothing while layoutDailyItem still has
        // children. Counting down keeps the remaining indexes valid even if a child leaves the
        // list at once.
        if (layoutDailyItem is not null)
            for (int i = layoutDailyItem.ChildCount - 1; i >= 0; i--) Destroy(layoutDailyItem.GetChild(i).GameObject);
        if (layoutReward is not null)
            for (int i = layoutReward.Transform.ChildCount - 1; i >= 0; i--) Destroy(layoutReward.Transform.GetChild(i).GameObject);
        listItem.Clear();
        closeButton?.GameObject.SetActive(false);
    }

    /// <summary>A watched ad whose extra pick is still unused stays open at every opening that day.</summary>
    private static bool ExtraPickOpen => DailyDI.CanGetTurnByWatchAds && DailyDI.SlotDaily != -1 && DailyDI.SlotDailyAds == -1;

    /// <summary>
    /// True with a ticket, or with a watched ad whose extra pick is unused. With no ticket and
    /// ClickWatchAds set, it turns false as soon as SlotDailyAds gets a card id.
    /// </summary>
    private static bool PickAvailable => DailyDI.Ticket > 0 || (DailyDI.ClickWatchAds && DailyDI.SlotDailyAds == -1);

    private void ResetState()
    {
        // Rebuilt from the stored day's progress, so an ad watched at an earlier opening still
        // gives its pick.
        DailyDI.ClickWatchAds = ExtraPickOpen;
        contentObject?.SetActive(false);
        // Start points of the slide-in: content 1500 below, header 1500 above. Despite their
        // names, hiddenContent and hiddenHeader mark where the two come to rest.
        if (contentObject is not null) contentObject.Transform.LocalPosition = new Vector3(0, -OffScreen, 0);
        if (header is not null) header.Transform.LocalPosition = new Vector3(0, OffScreen, 0);
        layoutReward?.GameObject.SetActive(false);
        buttonClaimAds?.GameObject.SetActive(false);
        buttonClaim?.GameObject.SetActive(false);
        if (buttonClaim is not null) buttonClaim.Transform.LocalPosition = _claimHome;
        if (buttonClaimAds is not null) buttonClaimAds.Transform.LocalPosition = _claimAdsHome;
    }

    private void InitPopup()
    {
        SetupPositionItem();
        InitDecorEachItem();
        DetectContent();
    }

    private void SetupPositionItem()
    {
        listSlot.Clear();
        if (layoutSlotPosition is null) return;
        for (int i = 0; i < layoutSlotPosition.ChildCount; i++) listSlot.Add(layoutSlotPosition.GetChild(i));
    }

    private void InitDecorEachItem()
    {
        // Existing cards are kept, so a second opening without a disable in between does not stack
        // nine more on the board.
        if (layoutDailyItem is null || dailyItemPrefab is null || layoutDailyItem.ChildCount > 0) return;
        listItem = new List<DailyItem>();
        // All cards start on one point; DoSeperateCard spreads them out later.
        var spawnAt = positionSpwan?.Position ?? Transform.Position;
        for (int i = 0; i < TOTAL_DAILY_ITEM; i++)
        {
            var card = ObjectPoolManager.SpawnObject(dailyItemPrefab, spawnAt, Quaternion.Identity);
            card.Transform.SetParent(layoutDailyItem, true);
            // Scale, position and rotation are set after the parenting, so whatever the change of
            // parent did to them is overwritten and the cards start alike.
            card.Transform.LocalScale = Vector3.One;
            card.Transform.Position = spawnAt;
            card.Transform.LocalRotation = Quaternion.Identity;
            var item = card.GetComponent<DailyItem>()!;
            item.InitItem(i);
            // An unused slot is -1 and matches no index. With SlotDaily 4, SlotDailyAds -1 and no
            // extra pick open, card 4 is face up and the other eight are shaded; with
            // ClickWatchAds set, those eight stay unshaded for the extra pick.
            if (i == DailyDI.SlotDaily) ShowStoredPick(item, DailyDI.RewardDaily);
            else if (i == DailyDI.SlotDailyAds) ShowStoredPick(item, DailyDI.RewardDailyAds);
            else if ((DailyDI.SlotDaily != -1 || DailyDI.SlotDailyAds != -1) && !DailyDI.ClickWatchAds) item.SetMarkUnSelected();
            listItem.Add(item);
        }
    }

    /// <summary>A stored pick "type|amount" shown face up; a text that does not parse leaves the card face up without a reward shown.</summary>
    private static void ShowStoredPick(DailyItem item, string stored)
    {
        var parts = stored.Split('|');
        if (parts.Length == 2 && int.TryParse(parts[0], out int type) && int.TryParse(parts[1], out int amount))
            item.InitAssetReward(type, amount);
        else
            Log.Error($"[DailyPopup] stored daily reward '{stored}' does not read as type|amount");
        item.UpdateStateDoneReceived();
    }

    private void DetectContent()
    {
        // Without a header or its target there is nothing to animate, so the same two steps run at
        // once and the cards still come out.
        if (header is null || hiddenHeader is null)
        {
            ShowHideText();
            DoSeperateCard();
            return;
        }
        header.Transform.DoMove(hiddenHeader.Position, 0.2f).OnComplete(() =>
        {
            ShowHideText();
            DoSeperateCard();
        });
    }

    public void ShowHideText()
    {
        contentObject?.SetActive(true);
        textStart?.GameObject.SetActive(false);
        textCountDown?.GameObject.SetActive(false);
        // Stopped first and restarted only below, so the countdown stays off while a pick remains.
        canCountDown = false;
        if (PickAvailable)
        {
            textStart?.GameObject.SetActive(true);
            DoBubbleText();
            return;
        }
        canCountDown = true;
        SetTexCountDown();
        textCountDown?.GameObject.SetActive(true);
    }

    public void DoBubbleText()
    {
        if (textStart is null) return;
        var t = textStart.Transform;
        // ShowHideText can call this repeatedly. Ending the old endless pulse and restoring the
        // scale keeps pulses from stacking or starting from a half-grown size.
        t.DoKill();
        t.LocalScale = Vector3.One;
        t.DoScale(1.05f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetTexCountDown()
    {
        if (textCountDown is not null) textCountDown.Text = "Come back in " + DailyDI.GetTimeToNextReset() + " for another reward!";
    }

    /// <summary>The cards fly to their slots in groups of three, each later group starting and swaying a little later.</summary>
    public void DoSeperateCard()
    {
        // Delays grow after cards 2 and 5. Cards 0 to 2 get 0 for flight and sway, cards 3 to 5
        // get 0.04 and 0.08, and cards 6 to 8 get 0.04 + 0.10 = 0.14 and 0.08 + 0.20 = 0.28.
        float flightDelay = 0, swayDelay = 0;
        for (int i = 0; i < listItem.Count && i < listSlot.Count; i++)
        {
            var item = listItem[i];
            // Copied per card because the callback runs after the loop has ended; reading
            // swayDelay there would give each card the final 0.28.
            float sway = swayDelay;
            // The content and buttons appear only when this card lands, so the board needs at
            // least as many slots as cards.
            bool last = i == listItem.Count - 1;
            DoFlyItem(item, listSlot[i], flightDelay, sway, () =>
            {
                if (last) SlideContentIn();
                item.DoAnimShake(sway);
            });
            if (i == 2 || i == 5)
            {
                flightDelay += i * 0.02f;
                swayDelay += i * 0.04f;
            }
        }
    }

    private void SlideContentIn()
    {
        // DoShowHideButton(true) runs on both paths, so the buttons still come when there is
        // nothing to slide.
        if (contentObject is null || hiddenContent is null)
        {
            DoShowHideButton(true);
            return;
        }
        contentObject.Transform.DoMove(hiddenContent.Position, 0.3f).OnComplete(() => DoShowHideButton(true));
    }

    public void DoFlyItem(DailyItem itemMove, object slot, float timeDelay, float timeShaking, Action callbackEndMove)
    {
        // A slot that is not a Transform starts no move, and callbackEndMove is then not called
        // either.
        if (slot is not Transform target) return;
        itemMove.Transform.DoMove(target.Position, 0.8f).SetEase(Ease.InOutBack).SetDelay(timeDelay).OnComplete(callbackEndMove);
    }

    public void DoShowHideButton(bool isInit)
    {
        // The close button is offered only before the first pick and only when called with true;
        // after that, leaving goes through the claim button.
        closeButton?.GameObject.SetActive(isInit);
        if (DailyDI.SlotDaily == -1) return;
        closeButton?.GameObject.SetActive(false);
        var lonePosition = tempButtonClaim?.LocalPosition ?? Vector3.Zero;
        // The first pick is made and the second is not. ExtraPickOpen treats CanGetTurnByWatchAds
        // as an ad already watched, so claim then stands alone in the middle; otherwise the ad
        // button stands beside it and claim reads "Close".
        if (DailyDI.SlotDailyAds == -1)
        {
            buttonClaim?.GameObject.SetActive(true);
            if (DailyDI.CanGetTurnByWatchAds)
            {
                buttonClaimAds?.GameObject.SetActive(false);
                if (buttonClaim is not null) buttonClaim.Transform.LocalPosition = lonePosition;
            }
            else
            {
                buttonClaimAds?.GameObject.SetActive(true);
                if (textButtonClaim is not null) textButtonClaim.Text = CloseLabel;
            }
            return;
        }
        if (!DailyDI.CanGetTurnByWatchAds)
        {
            buttonClaimAds?.GameObject.SetActive(true);
            if (buttonClaimAds is not null) buttonClaimAds.Transform.LocalPosition = lonePosition;
            return;
        }
        buttonClaim?.GameObject.SetActive(true);
        if (buttonClaim is not null) buttonClaim.Transform.LocalPosition = lonePosition;
        if (textButtonClaim is not null) textButtonClaim.Text = CloseLabel;
    }

    /// <summary>The pick: a drawn row and amount, shown on the card and granted at once; the first pick of the day spends the ticket.</summary>
    public void OnSelectItemRandom(int id)
    {
        // The id only says which card shows the reward. Whether anything is granted is decided
        // here, from the stored progress.
        if (!PickAvailable)
        {
            Log.Warning($"[DailyPopup] card {id} picked with no pick available; nothing is granted");
            return;
        }
        var row = RandomReward();
        if (row is null) return;
        // Fractions are dropped: a draw of 2.7 grants 2. A whole upper bound is therefore granted
        // only if the draw returns exactly that bound.
        int amount = (int)MathF.Floor(GameRandom.Range(row.amount.X, row.amount.Y));
        // ShowStoredPick splits this text again: type 3 with amount 2 is stored as "3|2". The
        // number is kept rather than the name, so renumbering TypeDailyReward would change what an
        // already stored pick shows.
        string text = (int)row.type + "|" + amount;
        var item = listItem.Find(card => card.id == id);
        item?.InitAssetReward((int)row.type, amount);
        // Taken before the transaction because SetDailySelect records the slot, and the answer is
        // needed again after it.
        bool firstPick = DailyDI.SlotDaily == -1;
        // The reward, the ticket and the pick's record reach the save together: never a reward with the pick still open,
        // nor a pick spent without its reward.
        using (SaveGame.Default.OpenTransaction())
        {
            DoAddReward(row, amount);
            // Tested before either slot is recorded below. The first pick, with no ad watched,
            // costs a ticket; the extra pick finds CanGetTurnByWatchAds set and costs none.
            if (DailyDI.SlotDailyAds == -1 && !DailyDI.CanGetTurnByWatchAds) DailyDI.InCreaseTicket(-1);
            if (firstPick)
            {
                DailyDI.SetDailySelect(id);
                DailyDI.SetTimeReceivedDaily();
                DailyDI.SetRewardDaily(text);
            }
            else
            {
                DailyDI.SetDailyAdsSelect(id);
                DailyDI.SetRewardDailyAds(text);
                // The extra pick is used: no face-down card may be picked again today.
                DailyDI.ClickWatchAds = false;
            }
        }
        // Emitted after the transaction has ended, so listeners that read DailyDI find the pick
        // already recorded.
        if (firstPick) GlobalStream.DailyEvent.OnNotificationDaily.Emit();
        // Display only: without a card or a reward layer the grant above still stands.
        if (item is not null && layoutReward is not null)
        {
            layoutReward.GameObject.SetActive(true);
            textStart?.GameObject.SetActive(false);
            item.Transform.SetParent(layoutReward.Transform, true);
            item.DoAnimFlipUp();
        }
        // Runs after the pick is recorded, since both calls read DailyDI: with no pick left this
        // starts the countdown, and the next line chooses the buttons.
        ShowHideText();
        DoShowHideButton(false);
    }

    /// <summary>Rows 0 to 8 shuffled, then the first whose running rate passes a draw of 0 to 99; the last shuffled row when none does.</summary>
    public DailyRow? RandomReward()
    {
        rowList = new List<DailyRow>();
        // Ids without a row are skipped, so a shorter table still draws from what it has.
        for (int id = 0; id < TOTAL_DAILY_ITEM; id++)
            if (DailyTable.GetDataReward(id) is { } row) rowList.Add(row);
        if (rowList.Count == 0)
        {
            Log.Error("[DailyPopup] the daily table has no rows; nothing is drawn");
            return null;
        }
        Shuffle(rowList);
        // With shuffled rates 10, 25 and 15 and a draw of 30, the sums run 10, then 35, which
        // passes 30, so the second row wins. Whole rates adding up to 100 act as percentages; if
        // they add up to 80, draws of 80 to 99 fall through to the last row.
        int d = GameRandom.Range(0, 100);
        double sum = 0;
        foreach (var row in rowList)
        {
            sum += row.rate;
            if (sum > d) return row;
        }
        return rowList[^1];
    }

    public void Shuffle(List<DailyRow> rows)
    {
        for (int i = 1; i < rows.Count; i++)
        {
            // Position i - 1 swaps with itself or any later one, so each place is settled once.
            // With nine rows the last swap is between positions 7 and 8; lists of none or one are
            // left as they are.
            int j = GameRandom.Range(i - 1, rows.Count);
            (rows[i - 1], rows[j]) = (rows[j], rows[i - 1]);
        }
    }

    public void DoAddReward(DailyRow config, int amount)
    {
        const ResourceEarnType earn = ResourceEarnType.Reward;
        // A type without a case adds nothing while its pick is still recorded, so a new
        // TypeDailyReward value needs a case here.
        switch (config.type)
        {
            case TypeDailyReward.Freeze: PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, amount, earn, Placement); break;
            case TypeDailyReward.Shuffle: PowerItemDI.IncreaseItemQuantity(PowerItemType.Shuffle, amount, earn, Placement); break;
            case TypeDailyReward.Collect: PowerItemDI.IncreaseItemQuantity(PowerItemType.Collect, amount, earn, Placement); break;
            case TypeDailyReward.Gold: MoneyDI.IncreaseCoin(amount, earn, Placement); break;
            case TypeDailyReward.GoldenKey: MoneyDI.IncreaseGoldenKey(amount, earn, Placement); break;
            case TypeDailyReward.Life: StaminaDI.AddHeart(amount, false, earn, Placement); break;
            case TypeDailyReward.MagicWand: BoostItemDI.IncreaseItem(BoostItemType.MagicWand, amount, earn, Placement); break;
            case TypeDailyReward.ExtraTime: BoostItemDI.IncreaseItem(BoostItemType.ExtraTime, amount, earn, Placement); break;
            case TypeDailyReward.DoubleStar: BoostItemDI.IncreaseItem(BoostItemType.DoubleStar, amount, earn, Placement); break;
        }
    }

    public void OnClickClaimAds()
    {
        var ads = MediationManager.Instance;
        if (ads is null) return;
        ads.ShowRewarded(watched =>
        {
            // The ad ends later, when the popup may already be destroyed; an ad that was not
            // watched changes nothing.
            if (!watched || IsGone(this)) return;
            textStart?.GameObject.SetActive(true);
            textCountDown?.GameObject.SetActive(false);
            canCountDown = false;
            foreach (var item in listItem)
                if (!item.isOpen) item.SetUnMarkUnSelected();
            DailyDI.GetTurnByAdsDone();
            // DailyItem ignores taps without a ticket unless this is set, so this is what opens
            // the face-down cards again.
            DailyDI.ClickWatchAds = true;
            // Both buttons stay hidden until the extra pick, after which DoShowHideButton brings
            // back the fitting one.
            buttonClaim?.GameObject.SetActive(false);
            buttonClaimAds?.GameObject.SetActive(false);
            DoUpdateRePickUpCard();
        }, AdPlacement);
    }

    public void DoUpdateRePickUpCard()
    {
        if (DailyDI.SlotDaily == -1) return;
        // Returns the first card from the reward layer to the board, which hides and frees that
        // layer for the second card's turn.
        ResetLayoutReward();
        var picked = listItem.Find(card => card.id == DailyDI.SlotDaily);
        if (picked is null) return;
        picked.GameObject.SetActive(true);
        picked.UpdateStateDoneReceived();
    }

    public void ResetLayoutReward()
    {
        if (layoutReward is null || layoutDailyItem is null) return;
        layoutReward.GameObject.SetActive(false);
        // Each SetParent takes a child out of this list, so counting up would skip every other
        // card.
        for (int i = layoutReward.Transform.ChildCount - 1; i >= 0; i--)
            layoutReward.Transform.GetChild(i).SetParent(layoutDailyItem, true);
    }

    public void EnableItemUnSelectToSelectAgain()
    {
        foreach (var item in listItem)
            if (!item.isOpen) item.SetUnMarkUnSelected();
    }

    public void OnClickClaim()
    {
        // Nothing is granted here, because the reward was given at the pick; the card only goes
        // back to the board before the close.
        DoUpdateRePickUpCard();
        ClosePopup();
    }
}
