/*
 * Turns taps on the home screen into popups and keeps its dots, fills and labels in line with the
 * saved state. Awake wires the buttons and subscribes to island, daily, ticket and piggy changes,
 * and OpenPopup refreshes the display again at each opening. What must not appear too early runs
 * as coroutines: the rate and recovery popups wait until this screen is on, the spin fill until
 * loading is over. Building is only announced through OnClickOpenBuild, and HomeManager does the
 * switch.
 */
using System.Collections;
using System.Globalization;
using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Orvane.SceneTransitionerSystem;
using Orvane.ToastSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The home screen: play with the level, the displayed island's name with arrows to browse the islands, the build
/// button, the piggy, daily and spin buttons with their dots and fills, the golden-key chest bar and the coin and heart bars.
/// </summary>
public sealed class HomeScreen : PopupBase
{
    private const float FillSeconds = 0.5f;
    private const int DailyResetHour = 7;

    public Button? playButton;
    public Button? buildButton;
    public Button? nextIslandButton;
    public Button? previousIslandButton;
    public Button? piggyButton;
    public Button? dailyButton;
    public Button? spinButton;
    public Button? barGoldenKeyButton;
    public Button? barGoldButton;
    public Button? barHeartButton;
    public Label? islandName;
    public GameObject? dailyNotification;
    public GameObject? spinNotification;
    public GameObject? piggyBankNotification;
    public Image? spinProgress;
    public Image? piggyProgress;
    public Label? spinPercent;
    public Label? piggyPercent;
    public GoldenKeyProgressBar? goldenKeyBar;
    public GameObject? iconTargetSplashCoin;
    /// <summary>
    /// HomeManager adds its OpenBuildScreen here; with no subscriber the build button only plays
    /// its feedback.
    /// </summary>
    public Action? OnClickOpenBuild;

    private static SoundManager Sound => SoundManager.Instance;
    private static PopupManager Popups => PopupManager.Instance;
    private static GameDefaultConfigs Configs => GameDefaultConfigs.Instance;
    private static BuilderManager? Builder => BuilderManager.Exists ? BuilderManager.Instance : null;

    /// <summary>A level is already on its way (the loading screen is showing), so a second tap must not count another play.</summary>
    private static bool LevelLoading => SceneTransitioner.Default?.Window is { } w && (w.IsOpening || w.IsOpened);

    protected override void Awake()
    {
        base.Awake();
        playButton?.OnClick.AddListener(OnClickPlay);
        buildButton?.OnClick.AddListener(OnClickBuild);
        piggyButton?.OnClick.AddListener(OnClickPiggyBank);
        dailyButton?.OnClick.AddListener(OnClickDailyPopup);
        spinButton?.OnClick.AddListener(OnClickSpinPopup);
        barGoldenKeyButton?.OnClick.AddListener(OnClickOpenChest);
        barGoldButton?.OnClick.AddListener(OnClickShowPopupAddGold);
        barHeartButton?.OnClick.AddListener(OnClickShowPopupAddHeart);
        nextIslandButton?.OnClick.AddListener(() => Builder?.ScrollToNextIsland(true));
        previousIslandButton?.OnClick.AddListener(() => Builder?.ScrollToPreviousIsland());
        // Assigned, not added, so this replaces any earlier handler. The bar's OpenChestFlow calls
        // it between its two chest resets.
        if (goldenKeyBar is not null) goldenKeyBar.OnShowPopupReward = () => Popups.ShowPopupGoldenKeyReward(null);
        // A plain event, unlike the streams below that end with this object, so OnDestroy has to
        // take the handler off again.
        if (Builder is { } builder) builder.OnChangeIsland += UpdateOnChangeDisplayIsland;
        GlobalStream.DailyEvent.OnNotificationDaily.SubscribeUntilDestroy(UpdateDailyRewardButton, this);
        SpinDI.OnChangeTicket.SubscribeUntilDestroy(UpdateLuckySpinButton, this);
        PiggyDI.ChangePiggyProgress.SubscribeUntilDestroy(DetectPiggyProgress, this);
    }

    protected override void OnDestroy()
    {
        // The builder is looked up again because it may be gone by the time this screen is
        // destroyed.
        if (Builder is { } builder) builder.OnChangeIsland -= UpdateOnChangeDisplayIsland;
    }

    /// <summary>
    /// The coroutines start at each opening, so each has to end by itself when there is nothing to
    /// show.
    /// </summary>
    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        DetectDailyComponent();
        StartCoroutine(ShowSpinProgress());
        DetectPiggyProgress();
        goldenKeyBar?.SetProgressData();
        StartCoroutine(DetectShowRatePopup());
        StartCoroutine(DetectShowSaveRecovery());
        // The comparison is strict: with a start level of 5 the bar is hidden while CurrentLevel
        // is 5 and appears at 6.
        barGoldenKeyButton?.GameObject.SetActive(Configs.GoldenKeyStartLevel < LevelDI.CurrentLevel);
    }

    /// <summary>Only the window closes; the screen's close action is not run.</summary>
    public override void ClosePopup() => window?.Close();

    /// <summary>
    /// Also the callback of the piggy bank popup, so a start from there passes the same loading and
    /// heart checks. Free play counts as having hearts.
    /// </summary>
    public void OnClickPlay()
    {
        Sound.PlayAndVibrateButtonAction();
        if (LevelLoading) return;
        if (StaminaDI.CurrentHeart > 0 || StaminaDI.IsFree()) Popups.ShowPopupPreBoost(null);
        else Popups.ShowPopupAddHeart(null);
    }

    public void OnClickBuild()
    {
        Sound.PlayAndVibrateButtonAction();
        OnClickOpenBuild?.Invoke();
    }

    public void OnClickPiggyBank()
    {
        Sound.PlayAndVibrateButtonAction();
        Popups.ShowPopupPiggyBank(OnClickPlay);
    }

    public void OnClickDailyPopup()
    {
        Sound.PlayAndVibrateButtonAction();
        // The daily check is handed over as the callback, so the reset rule and the dot are looked
        // at again after the popup.
        Popups.ShowPopupDaily(DetectDailyComponent);
    }

    public void OnClickSpinPopup()
    {
        Sound.PlayAndVibrateButtonAction();
        // Without a ticket the spin popup stays shut and SpinDI picks the toast to show.
        if (SpinDI.Ticket <= 0) SpinDI.ShowToastByCase();
        else Popups.ShowPopupSpin(null);
    }

    public void OnClickOpenChest()
    {
        Sound.PlayAndVibrateButtonAction();
        if (!GoldenKeyDI.CanUnlockChest())
        {
            ToastMultiple.Show("Not Enough Key");
            return;
        }
        goldenKeyBar?.OpenChestFlow();
    }

    public void OnClickShowPopupAddGold()
    {
        // Opens no popup: the shop is reached through the menu bar, after the visit is tracked.
        Sound.PlayAndVibrateButtonAction();
        SDKManager.AddTrackingEvent("ev_open_shop_screen_more");
        MenuBarManager.Instance.OpenShop();
    }

    public void OnClickShowPopupAddHeart()
    {
        Sound.PlayAndVibrateButtonAction();
        // With free play or full hearts there is nothing to add, so the tap gives its feedback and
        // stops.
        if (StaminaDI.IsFree() || StaminaDI.CurrentHeart >= Configs.MaxHeartFullStamina) return;
        Popups.ShowPopupAddHeart(null);
    }

    /// <summary>Resets the daily reward at 07:00 local time on the day after the last pick, or on any later day.</summary>
    public void DetectDailyComponent()
    {
        // The default slot means there is nothing to reset, so the dot goes on and the date is not
        // looked at.
        if (DailyDI.SlotDaily == DailyDI.DEFAULT_INDEX_DAILY)
        {
            dailyNotification?.SetActive(true);
            return;
        }
        var now = WallClock.Now;
        // Counts calendar dates, not spans of 24 hours. After a pick on Monday at 23:50, Tuesday
        // 06:59 gives 1 day and hour 6, so nothing happens; Tuesday 07:00 resets, and so does
        // Wednesday 00:10 with 2 days. Zero or negative days, as after the clock is set back,
        // leave everything as it is. This method never turns the dot off; UpdateDailyRewardButton
        // does.
        int days = (now.Date - DailyDI.TimeDailyReceived.Date).Days;
        if (days <= 0 || (days == 1 && now.Hour < DailyResetHour)) return;
        DailyDI.SetTimeResetDaily();
        dailyNotification?.SetActive(true);
        DailyDI.ResetByDay();
    }

    public void DetectPiggyProgress()
    {
        // Capped at 1, so a bank filled past its total still reads 100%. The image grows over
        // FillSeconds while the dot and the percentage change at once.
        float fill = MathF.Min(1, PiggyDI.PiggyProgress / Configs.TotalPiggyBank);
        piggyProgress?.DoFillAmount(fill, FillSeconds).SetEase(Ease.Linear);
        piggyBankNotification?.SetActive(fill >= 1);
        if (piggyPercent is not null) piggyPercent.Text = (fill * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void DetectGoldenKeyProgress() => goldenKeyBar?.SetProgressData();

    /// <summary>Once the home screen is open, offers the rate popup once per installation.</summary>
    public IEnumerator DetectShowRatePopup()
    {
        while (!IsOn) yield return null;
        // Both flags are written as soon as the popup is shown, not on the player's answer, so
        // closing it without rating also uses up the offer.
        if (!RateGameDI.RateGameReadyToShow || RateGameDI.RateGameStatus) yield break;
        Popups.ShowRatePopup();
        RateGameDI.SetRateGameReadyToShow(false);
        RateGameDI.SetRateGameStatus(true);
    }

    /// <summary>Once the home screen is open, tells once a run what the save store found damaged when it opened.</summary>
    public IEnumerator DetectShowSaveRecovery()
    {
        while (!IsOn) yield return null;
        // TakeNotice decides whether there is something to tell; on false the coroutine ends
        // without a popup.
        var recovery = SaveGame.Default.StorageService.Recovery;
        if (!recovery.TakeNotice()) yield break;
        Popups.ShowPopupSaveRecovery(SaveRecoveryNotice.Text(recovery));
    }

    /// <summary>
    /// Runs on the builder's OnChangeIsland, so the name and the arrows follow the island on
    /// display.
    /// </summary>
    public void UpdateOnChangeDisplayIsland(int id)
    {
        UpdateName(id);
        UpdateButton(id);
    }

    public void UpdateName(int id)
    {
        // An id without a row in the table clears the name instead of leaving the previous
        // island's.
        if (islandName is not null) islandName.Text = IslandTable.GetRowById(id)?.name ?? "";
    }

    /// <summary>The arrows stop at the ends of the island table.</summary>
    public void UpdateButton(int id)
    {
        // Takes ids to run from 0 to Count - 1. With 5 rows last is 4: island 0 disables the
        // previous arrow, island 4 the next one, and those between keep both. A missing table
        // counts as one row.
        int last = (IslandTable.Rows?.Count ?? 1) - 1;
        if (previousIslandButton is not null) previousIslandButton.Interactable = id != 0;
        if (nextIslandButton is not null) nextIslandButton.Interactable = id == 0 || id != last;
    }

    /// <summary>
    /// Sets the dot both ways from the slot alone, without the date check of DetectDailyComponent.
    /// </summary>
    public void UpdateDailyRewardButton() => dailyNotification?.SetActive(DailyDI.SlotDaily == DailyDI.DEFAULT_INDEX_DAILY);

    public void UpdateLuckySpinButton() => spinNotification?.SetActive(SpinDI.Ticket > 0);

    /// <summary>
    /// Uses the full-bank test of DetectPiggyProgress for the dot alone; fill and percentage stay
    /// untouched.
    /// </summary>
    public void UpdatePiggyButton() => piggyBankNotification?.SetActive(PiggyDI.PiggyProgress / Configs.TotalPiggyBank >= 1);

    /// <summary>After the loading screen (or the boot's loading bar) is gone, the spin fill grows to the progress toward the next ticket; it never shrinks during a visit.</summary>
    private IEnumerator ShowSpinProgress()
    {
        // Waits for just one of the two covers: the boot's bar while the boot is unfinished,
        // otherwise the transition window. Its closing phase counts too, so the fill does not
        // start to grow behind a fading window.
        var boot = BootGame.Exists ? BootGame.Instance : null;
        if (boot is null || boot.IsDoneLoading)
        {
            while (SceneTransitioner.Default?.Window is { } w && (w.IsOpening || w.IsOpened || w.IsClosing)) yield return null;
        }
        else
        {
            while (!boot.IsDoneLoading) yield return null;
        }
        int progress = SpinDI.SpinProgress;
        int total = Configs.TotalLevelAddTicket;
        // The cast keeps the fraction that integer division would drop. Taking off the whole part
        // leaves the progress since the last full ticket: with a total of 5, progress 7 gives 1.4
        // and a target of 0.4, while progress 5 gives 1 and a target of 0.
        float ratio = progress / (float)total;
        float target = ratio - MathF.Floor(ratio);
        // A target equal to or below the current fill starts no tween, so reopening the screen
        // with unchanged progress does not replay the growth.
        if (spinProgress is not null && target > spinProgress.FillAmount)
            spinProgress.DoFillAmount(target, FillSeconds).SetEase(Ease.Linear);
        // The dot is set only after the wait as well; later ticket changes reach it through
        // OnChangeTicket.
        UpdateLuckySpinButton();
        if (spinPercent is not null) spinPercent.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, total);
    }
}
