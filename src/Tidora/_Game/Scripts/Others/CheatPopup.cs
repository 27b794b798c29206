/*
 * Awake ties each button to one action, and each action makes one kind of change through the
 * static data classes, such as MoneyDI and LevelDI, or on the save store itself. Grants use fixed
 * amounts and are tagged as a reward from this popup. The actions share no state and need no order
 * among themselves; only the level entry checks its input before it writes.
 */
using System.Globalization;
using Engine;
using Orvane.SaveGameSystem;
using Orvane.ToastSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The debug panel: buttons that change the player's stored data directly.</summary>
public sealed class CheatPopup : PopupBase
{
    private const string Placement = "cheat_popup";
    private const string InvalidLevelToast = "Level không hợp lệ";
    private const int CoinGift = 100;
    private const int TicketGift = 100;
    private const int StarGift = 200;
    private const int ItemGift = 100;
    /// <summary>
    /// One full day: 24 times 60 minutes.
    /// </summary>
    private const float FreeHeartsMinutes = 1440;

    public Button? closeButton;
    public InputField? levelInput;
    public Button? setLevelButton;
    public Button? setCoinButton;
    public Button? addLuckySpinButton;
    public Button? addStarsButton;
    public Button? addPowerItemsButton;
    public Button? addBoostItemsButton;
    public Button? freeStaminaButton;
    public Button? unlockAllItemsButton;
    public Button? unlockAllBackgroundsButton;
    public Button? unlockAllIslandsButton;
    public Button? resetDailyRewardButton;
    public Button? toggleInterButton;
    public Button? clearDataButton;

    protected override void Awake()
    {
        base.Awake();
        // A button left unassigned is skipped by the null check, so a layout may leave some of
        // them out.
        closeButton?.OnClick.AddListener(ClosePopup);
        setLevelButton?.OnClick.AddListener(SetLevel);
        setCoinButton?.OnClick.AddListener(AddCoin);
        addLuckySpinButton?.OnClick.AddListener(AddLuckySpin);
        addStarsButton?.OnClick.AddListener(AddStars);
        addPowerItemsButton?.OnClick.AddListener(AddPowerItems);
        addBoostItemsButton?.OnClick.AddListener(AddBoostItems);
        freeStaminaButton?.OnClick.AddListener(() => StaminaDI.SetFreeTime(FreeHeartsMinutes, ResourceEarnType.Reward, Placement));
        unlockAllItemsButton?.OnClick.AddListener(UnlockAllItems);
        unlockAllBackgroundsButton?.OnClick.AddListener(UnlockAllBackgrounds);
        unlockAllIslandsButton?.OnClick.AddListener(UnlockAllIslands);
        resetDailyRewardButton?.OnClick.AddListener(ResetDailyReward);
        toggleInterButton?.OnClick.AddListener(ToggleInter);
        clearDataButton?.OnClick.AddListener(ClearData);
    }

    /// <summary>The player types the level number from 1; a level with no row is refused like a typing mistake.</summary>
    public void SetLevel()
    {
        // A missing field or blank text fails the parse and gets the same toast as letters do. The
        // invariant culture keeps parsing independent of the device's language.
        if (!int.TryParse(levelInput?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed))
        {
            ToastMultiple.Show(InvalidLevelToast);
            return;
        }
        int index = typed - 1;
        // Zero and negative numbers end here without a toast.
        if (index < 0) return;
        // With no rows loaded the count is 0 and every index is refused. With 50 rows, 50 is the
        // highest number accepted, stored as index 49.
        if (index >= (LevelTable.Rows?.Count ?? 0))
        {
            ToastMultiple.Show(InvalidLevelToast);
            return;
        }
        LevelDI.CheatSetLevel(index);
    }

    /// <summary>
    /// Adds to the balance, although the button's field name speaks of setting it.
    /// </summary>
    public void AddCoin() => MoneyDI.IncreaseCoin(CoinGift, ResourceEarnType.Reward, Placement);

    public void AddLuckySpin() => SpinDI.AddTicket(TicketGift, ResourceEarnType.Reward, Placement);

    public void AddStars() => MoneyDI.IncreaseStar(StarGift, ResourceEarnType.Reward, Placement);

    public void AddPowerItems()
    {
        foreach (var type in new[] { PowerItemType.Collect, PowerItemType.Shuffle, PowerItemType.Freeze, PowerItemType.Change })
            PowerItemDI.IncreaseItemQuantity(type, ItemGift, ResourceEarnType.Reward, Placement);
    }

    public void AddBoostItems()
    {
        foreach (var type in new[] { BoostItemType.DoubleStar, BoostItemType.ExtraTime, BoostItemType.MagicWand })
            BoostItemDI.IncreaseItem(type, ItemGift, ResourceEarnType.Reward, Placement);
    }

    public void UnlockAllItems() => UnlockItemDI.CheatOpenAllItem();

    public void UnlockAllBackgrounds() => BackgroundDI.CheatUnlockAllBackground();

    public void UnlockAllIslands()
    {
        IslandDI.CheatOpenAll();
        // The toast asks the player to reopen the game; nothing is reloaded here.
        ToastMultiple.Show("Mở lại game");
    }

    public void ResetDailyReward() => DailyDI.Daily.DeleteAllChild();

    public void ToggleInter() => AdsDI.ToggleTestRemoveAds();

    public void ClearData()
    {
        // Removes every child of the default save, not only the values this panel can change. The
        // toast then asks the player to reopen the game to start from the beginning.
        SaveGame.Default.DeleteAllChild();
        ToastMultiple.Show("Mở lại game để chơi từ đầu");
    }
}
