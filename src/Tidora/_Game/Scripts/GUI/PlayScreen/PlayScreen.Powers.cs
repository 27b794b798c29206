using System.Collections;
using Engine;
using Orvane.RxSystem;
using Orvane.ToastSystem;

namespace Tidora;

/// <summary>The four power buttons: each power opens at its level, is bought when none is owned, and is spent only when it acts. Freeze stops the clock for 30 s of unpaused play; Change turns nine items into three triples while play waits.</summary>
public sealed partial class PlayScreen
{
    private const float FreezeSeconds = 30f;
    public const string UnlockAtLevelToast = "Unlock at Level ";
    public const string NoMatchToast = "Can't find a match";
    public const string NothingToChangeToast = "No more item to change";

    public GameObject? freezeOverlay;
    public ChangeItemExecuteEffect? changeItemExecuteEffect;

    private bool _isFrozen;
    private int _lastChangedItemIndex = -1;
    private bool _useBonusTutorialPowerItem;
    private Coroutine? _freezeRoutine;

    private static ShelveManager? Board => LevelManager.Exists ? LevelManager.Instance.CurrentShelve : null;

    public bool IsFrozen => _isFrozen;

    private void WirePowerButtons()
    {
        OnPress(collectItemButton, OnCollectItemButtonClicked);
        OnPress(shuffleItemButton, OnShuffleItemButtonClicked);
        OnPress(freezeItemButton, OnFreezeItemButtonClicked);
        OnPress(changeItemButton, OnChangeItemButtonClicked);
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(EndPowersAtLevelEnd, this);
        GlobalStream.GameFlow.OnLose.SubscribeUntilDestroy(_ => EndPowersAtLevelEnd(), this);
    }

    private static void OnPress(Button? button, Action handler) =>
        button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            handler();
        });

    public void OnCollectItemButtonClicked() => PressPower(PowerItemType.Collect, UseCollectItem, PopupManager.Instance.ShowPopupCollectItem);

    public void OnShuffleItemButtonClicked() => PressPower(PowerItemType.Shuffle, UseShuffleItem, PopupManager.Instance.ShowPopupShuffleItem);

    public void OnFreezeItemButtonClicked() => PressPower(PowerItemType.Freeze, UseFreezeItem, PopupManager.Instance.ShowPopupFreezeItem);

    public void OnChangeItemButtonClicked() => PressPower(PowerItemType.Change, UseChangeItem, PopupManager.Instance.ShowPopupChangeItem);

    /// <summary>Below its level a power only says where it opens; with none owned its buy popup opens with the use to run right after buying.</summary>
    private void PressPower(PowerItemType type, Action use, Action<Action?> openBuyPopup)
    {
        int startLevel = PowerItemButton.StartLevelOf(type);
        if (LevelDI.CurrentLevel < startLevel)
        {
            ToastMultiple.Show(UnlockAtLevelToast + (startLevel + 1));
            return;
        }
        if (type == PowerItemType.Freeze && _isFrozen)
        {
            Log.Info("Can't freeze time now");
            return;
        }
        if (Board is { IsChanging: true })
        {
            Log.Info("[PlayScreen] a Change is running; the other powers wait for it");
            return;
        }
        if (PowerItemButton.CountOf(type) <= 0)
        {
            openBuyPopup(use);
            return;
        }
        if (LevelDI.CurrentLevel == startLevel && LevelDI.CurrentLevelPlayCount == 1 && !_useBonusTutorialPowerItem)
        {
            GameTutorialLogManager.LogTutorialBooster(type, "use_booster");
            _useBonusTutorialPowerItem = true;
        }
        use();
    }

    public void UseCollectItem()
    {
        if (Board?.ExecuteCollectPower() != true)
        {
            ToastMultiple.Show(NoMatchToast);
            return;
        }
        PowerItemDI.DecreaseItemQuantity(PowerItemType.Collect, 1);
    }

    public void UseShuffleItem()
    {
        if (Board?.ExecuteShufflePower() != true)
        {
            Log.Info("Can't shuffle item now");
            return;
        }
        PowerItemDI.DecreaseItemQuantity(PowerItemType.Shuffle, 1);
    }

    public void UseFreezeItem()
    {
        if (_isFrozen)
        {
            Log.Info("Can't freeze time now");
            return;
        }
        _freezeRoutine = StartCoroutine(FreezeTimeCoroutine());
        PowerItemDI.DecreaseItemQuantity(PowerItemType.Freeze, 1);
    }

    /// <summary>All nine take one id: the first item's on the first Change of the level, after that the remembered one whenever one of the nine has it.</summary>
    public void UseChangeItem()
    {
        var board = Board;
        var items = board?.GetChangeableItems();
        if (board is null || items is null || items.Count == 0)
        {
            ToastMultiple.Show(NothingToChangeToast);
            return;
        }
        int target;
        if (_lastChangedItemIndex == -1) target = _lastChangedItemIndex = items[0].ItemInfo.ItemId;
        else target = items.Any(i => i.ItemInfo.ItemId == _lastChangedItemIndex) ? _lastChangedItemIndex : items[0].ItemInfo.ItemId;
        board.SetChanging(true);
        InputManager.Instance.SetActive(false);
        if (changeItemExecuteEffect is null)
        {
            foreach (var item in items) item.SetItemInfo(new ItemInfo(target));
            EndChange();
        }
        else
        {
            changeItemExecuteEffect.GameObject.SetActive(true);
            changeItemExecuteEffect.ExecuteEffect(items, target, EndChange);
        }
        PowerItemDI.DecreaseItemQuantity(PowerItemType.Change, 1);
    }

    private static void EndChange()
    {
        Board?.SetChanging(false);
        if (InputManager.Exists) InputManager.Instance.SetActive(true);
    }

    /// <summary>30 s of unpaused play; paused frames do not count.</summary>
    public IEnumerator FreezeTimeCoroutine()
    {
        Log.Info("Freeze time now");
        freezeOverlay?.SetActive(true);
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_POWER_FREZZE);
        GameTimeManager.Instance.FreezeTime();
        ComboManager.Instance.StopCombo(true);
        _isFrozen = true;
        float elapsed = 0;
        while (elapsed < FreezeSeconds)
        {
            yield return null;
            if (!_isPause) elapsed += Time.DeltaTime;
        }
        freezeOverlay?.SetActive(false);
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_POWER_FREZZE);
        GameTimeManager.Instance.UnfreezeTime();
        ComboManager.Instance.StopCombo(false);
        _isFrozen = false;
        _freezeRoutine = null;
    }

    /// <summary>The end screens hide this screen and stop its routines, so the freeze and the Change show end here, or they would outlast the level end into a continue.</summary>
    private void EndPowersAtLevelEnd()
    {
        if (_freezeRoutine is not null) StopCoroutine(_freezeRoutine);
        _freezeRoutine = null;
        if (_isFrozen)
        {
            _isFrozen = false;
            freezeOverlay?.SetActive(false);
            GetComponentInChildren<PlayTimer>(true)?.ResumeTimeEffect();
        }
        changeItemExecuteEffect?.Clear();
    }
}
