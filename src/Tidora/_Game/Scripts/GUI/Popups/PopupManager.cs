using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>
/// Turns a popup name into an open popup: fetches the window "Window/" plus the name under its own transform, hands the
/// popup its arguments and opens it. Also owns the interstitial gate that every interstitial at a level end passes.
/// </summary>
public sealed class PopupManager : Singleton<PopupManager>
{
    private const string ShowPopupPreLevelKey = "show_popup_pre_level";

    private LoadingAdsInter? _runningGate;

    /// <summary>Starts a level from home (start type 0); the action is not used.</summary>
    public void ShowPopupPreBoost(Action? action) => StartLevel("PreBoostPopup", 0);

    /// <summary>Starts the level again from the play scene: 1 replay after quitting, 2 retry after a loss, 3 next level.</summary>
    public void ShowPopupPreBoostOnReplay(int source) => StartLevel("PreBoostPopupOnReplay", source);

    public void ClosePopupPreBoost(Action? action) => WindowManager.CloseWindow("PreBoostPopup");

    public void ShowPopupAddHeart(Action? action)
    {
        SDKManager.AddTrackingEvent("ev_open_popup_more_heart");
        var popup = Fetch<AddHeartPopup>("AddHeartPopup");
        if (popup is null) return;
        popup.SetActionOnAccept(action);
        popup.OpenPopup(0);
    }

    /// <summary>Only fetches the window, which leaves it inactive.</summary>
    public void ShowPopupAddCoinPopup(Action? action) => WindowManager.GetWindow("AddCoinPopup", Transform);

    /// <summary>With nothing new, or when the popup cannot be shown, the finish action runs at once, so the level end goes on.</summary>
    public void ShowPopupNewItem(List<int> listItemUnlock, Action? actionFinish)
    {
        if (listItemUnlock.Count == 0)
        {
            actionFinish?.Invoke();
            return;
        }
        var window = WindowManager.GetWindow("NewItemPopup", Transform);
        if (window is null)
        {
            Log.Error("[ShowPopupNewItem] Cannot find window 'NewItemPopup'.");
            actionFinish?.Invoke();
            return;
        }
        var popup = window.GetComponent<NewItemPopup>();
        if (popup is null)
        {
            Log.Error("[ShowPopupNewItem] 'NewItemPopup' component not found on window.");
            actionFinish?.Invoke();
            return;
        }
        popup.SetInfo(listItemUnlock);
        popup.SetActionOnFinish(actionFinish);
        popup.OpenPopup(0);
    }

    /// <summary>The interstitial gate: the callback runs exactly once on every path, at once when no ad is shown.</summary>
    /// <remarks>While a gate runs, another request is refused and its callback never runs, so of two choices made in quick succession only the first goes on.</remarks>
    public void ShowLoadingAdsInter(string placement, bool isResume, Action? callback)
    {
        LN_Utils.Log($"[ShowLoadingAdsInter] Called with placement = {placement}, isResume = {isResume}", LogLevel.Info);
        if (_runningGate is { IsRunning: true } && !EngineObject.IsGone(_runningGate))
        {
            LN_Utils.Log($"[ShowLoadingAdsInter] A gate is already running; the request for {placement} is refused.", LogLevel.Warning);
            return;
        }
        var ads = MediationManager.Instance;
        bool ready = ads is not null && (isResume ? ads.IsInterstitialResumeReady() : ads.IsInterstitialReady());
        LN_Utils.Log($"[ShowLoadingAdsInter] IsAdsReady = {ready}", LogLevel.Info);
        bool removed = AdsDI.IsRemovedAdsForever;
        if (ready && !removed)
        {
            LN_Utils.Log("[ShowLoadingAdsInter] Conditions met. Showing loading interstitial ad.", LogLevel.Info);
            var window = WindowManager.GetWindow("LoadingAdsInter", Transform);
            if (window is null)
            {
                Log.Error("[ShowLoadingAdsInter] Cannot find window 'LoadingAdsInter'.");
                callback?.Invoke();
                return;
            }
            var loading = window.GetComponent<LoadingAdsInter>();
            if (loading is null)
            {
                Log.Error("[ShowLoadingAdsInter] 'LoadingAdsInter' component not found on window.");
                callback?.Invoke();
                return;
            }
            _runningGate = loading;
            loading.OpenPopup(placement, isResume, callback);
            return;
        }
        if (removed) LN_Utils.Log("[ShowLoadingAdsInter] Ads are permanently removed.", LogLevel.Info);
        if (!ready) LN_Utils.Log("[ShowLoadingAdsInter] Interstitial ad is not ready.", LogLevel.Info);
        LN_Utils.Log("[ShowLoadingAdsInter] Skipping ad display. Invoking callback.", LogLevel.Info);
        callback?.Invoke();
    }

    public void ShowPopupPiggyBank(Action? callback)
    {
        var popup = Fetch<PiggyBankPopup>("PiggyBankPopup");
        if (popup is null) return;
        popup.InitCallbackWhenNotEnoughCoin(callback);
        popup.OpenPopup(0);
    }

    public void ShowPopupPiggyProgress(Action? callback)
    {
        var popup = Fetch<PiggyProgressPopup>("PiggyProgressPopup");
        if (popup is null) return;
        popup.SetCallbackWhenFinish(callback);
        popup.OpenPopup(0);
    }

    public void ShowPopupDaily(Action? actionOnClose)
    {
        var popup = Fetch<DailyPopup>("DailyPopup");
        if (popup is null) return;
        popup.OpenPopup(0);
        popup.SetOnCloseOnce(actionOnClose);
    }

    public void ShowPopupSpin(Action? callback)
    {
        SDKManager.AddTrackingEvent("ev_open_popup_spin");
        Fetch<SpinPopup>("SpinPopup")?.OpenPopup(0);
    }

    public void ShowPopupGoldenKeyReward(Action? action)
    {
        SDKManager.AddTrackingEvent("ev_open_epic_chest");
        Fetch<GoldenKeyRewardPopup>("RewardGoldenKeyPopup")?.OpenPopup(0);
    }

    public void ShowPopupSaveRecovery(string text)
    {
        var popup = Fetch<SaveRecoveryPopup>(PopupTemplates.SaveRecoveryPopupName);
        if (popup is null) return;
        popup.SetMessage(text);
        popup.OpenPopup(0);
    }

    public void ShowRatePopup()
    {
        SDKManager.AddTrackingEvent("ev_open_popup_ratings");
        Fetch<RatePopup>("RatePopup")?.OpenPopup(0);
    }

    public void ShowPopupNewPower(PowerItemType type, Action? callbackOnClose)
    {
        var popup = Fetch<NewPowerItemPopup>("NewPowerPopup");
        if (popup is null) return;
        popup.SetPowerItemType(type);
        popup.OpenPopup(callbackOnClose);
    }

    /// <summary>The first caller's close action stays for the rest of the scene.</summary>
    public void ShowPopupGoldenKeyTutorial(Action? actionOnClose)
    {
        var popup = Fetch<GoldenKeyTutorial>("GoldenKeyTutorial");
        if (popup is null) return;
        popup.OpenPopup(0);
        popup.SetActionOnClose(actionOnClose);
    }

    public void ShowPopupTimeOut(Action<float>? actionAddTime, Action? actionGiveUp)
    {
        var popup = Fetch<TimeOutPopup>("TimeOutPopup");
        if (popup is null) return;
        popup.OpenPopup(0);
        popup.SetActionAddTime(actionAddTime);
        popup.SetActionGiveUp(actionGiveUp);
    }

    public void ShowPopupCollectItem(Action? onBuy) => ShowPowerItemPopup(Fetch<CollectItemPopup>("CollectItemPopup"), onBuy);

    public void ShowPopupShuffleItem(Action? onBuy) => ShowPowerItemPopup(Fetch<ShuffleItemPopup>("ShuffleItemPopup"), onBuy);

    public void ShowPopupFreezeItem(Action? onBuy) => ShowPowerItemPopup(Fetch<FreezeItemPopup>("FreezeItemPopup"), onBuy);

    public void ShowPopupChangeItem(Action? onBuy) => ShowPowerItemPopup(Fetch<ChangeItemPopup>("ChangeItemPopup"), onBuy);

    /// <summary>Both actions are not used: the pause popup pauses play itself.</summary>
    public void ShowPopupPause(Action? actionOpen, Action? actionClose) => Fetch<PausePopup>("PausePopup")?.OpenPopup(0);

    public void ShowPopupAskQuit(Action? actionResume)
    {
        var popup = Fetch<QuitWarningPopup>("QuitPopup");
        if (popup is null) return;
        popup.SetOnResumeAction(actionResume);
        popup.OpenPopup(0);
    }

    public void ShowPopupRetry(Action? actionResume, Action? actionDecline)
    {
        var popup = Fetch<ReplayWarningPopup>("RetryPopup");
        if (popup is null) return;
        popup.OpenPopup(0);
        popup.SetActionCallBack(actionResume, actionDecline);
    }

    public void ShowPopupShop(Action? actionFinish) => Fetch<ShopPopup>("ShopPopup")?.OpenPopup(0);

    public void ShowPopupBoostItemAddMoreItem(BoostItemType type, Action? actionOnBuy, Action? actionOnClose, Action? actionOnOpen)
    {
        string? windowName = type switch
        {
            BoostItemType.DoubleStar => "DoubleStarPopup",
            BoostItemType.ExtraTime => "ExtraTimePopup",
            BoostItemType.MagicWand => "MagicWandPopup",
            _ => null,
        };
        if (windowName is null) return;
        var popup = Fetch<BuyBoostItemPopup>(windowName);
        if (popup is null) return;
        popup.OpenPopup(0);
        popup.OnBuy = () => actionOnBuy?.Invoke();
        actionOnOpen?.Invoke();
        popup.OnClosePopup = () => actionOnClose?.Invoke();
    }

    /// <summary>The heart popup already made under this manager, without fetching a window.</summary>
    public AddHeartPopup? GetAddHeartPopup() => GameObject.GetComponentInChildren<AddHeartPopup>(true);

    /// <summary>Without the pre-level popup (switched off remotely, or below the boost start level) the play is counted and the level loads at once; the popup counts it only when the player starts from it.</summary>
    private void StartLevel(string windowName, int startType)
    {
        if (!LN_Data.GetBoolData(ShowPopupPreLevelKey))
        {
            SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
            OtherSaveDI.SetStartLevelType(startType);
            LevelDI.LevelPlayCount();
            return;
        }
        if (LevelDI.CurrentLevel < GameDefaultConfigs.Instance.BoostItemStartLevel)
        {
            LevelDI.LevelPlayCount();
            OtherSaveDI.SetStartLevelType(startType);
            SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
            return;
        }
        var popup = Fetch<PreLevelBoostPopup>(windowName);
        if (popup is null) return;
        OtherSaveDI.SetStartLevelType(startType);
        popup.OpenPopup(0);
    }

    private static void ShowPowerItemPopup(PowerItemBuyPopup? popup, Action? onBuy)
    {
        if (popup is null) return;
        popup.OpenPopup(0);
        if (GameDefaultConfigs.Instance.PowerItemUseRightAfterBuy) popup.OnBuy = onBuy;
    }

    /// <summary>The popup component of the named window; a missing template is reported by the window manager.</summary>
    private T? Fetch<T>(string windowName) where T : PopupBase
    {
        var window = WindowManager.GetWindow(windowName, Transform);
        if (window is null) return null;
        var popup = window.GetComponent<T>();
        if (popup is null) Log.Error($"[PopupManager] '{typeof(T).Name}' component not found on window '{windowName}'.");
        return popup;
    }
}
