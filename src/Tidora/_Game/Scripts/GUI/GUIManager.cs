using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>
/// The root of the play scene's interface: shows the win or lose screen at the end of a level and runs what follows
/// (coins, the interstitial gate, the next level, a replay, going home, a continue after a rewarded ad), blocks play
/// input after the last match and relays the pause that popups over the board ask for.
/// </summary>
public sealed class GUIManager : Singleton<GUIManager>
{
    public const string WinScreenName = "WinScreen";
    public const string WinScreenWithoutBonusName = "WinScreen_2";
    public const string LoseScreenName = "LoseScreen";
    private const string LevelEndPlacement = "level_end";

    public Camera? uiCamera;
    public PlayScreen? playScreen;
    public WinScreen? winScreen;
    public WinScreen? winScreen_2;
    public LoseScreen? loseScreen;
    public GameObject? playUIBlocker;
    public List<ParticleSystem> winConfettiEffects = new();
    public float winScreenDelay = 1.5f;
    private WinScreen? _winScreen;

    public Camera? UICamera => uiCamera;

    /// <summary>Play input is blocked (after the last match, until the scene ends).</summary>
    public bool IsPlayUIBlocked => playUIBlocker is not null && playUIBlocker.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(OnFinishLevel, this);
        GlobalStream.GameFlow.OnLose.SubscribeUntilDestroy(OnLose, this);
        winScreen ??= FetchScreen<WinScreen>(WinScreenName);
        winScreen_2 ??= FetchScreen<WinScreen>(WinScreenWithoutBonusName);
        loseScreen ??= FetchScreen<LoseScreen>(LoseScreenName);
        ChooseWinScreen();
        WireLoseScreen();
        bool showBanner = !AdsDI.IsRemovedAdsForever && (LevelDI.CurrentLevel > 0 || LN_Data.GetBoolData("show_ui_level_1"));
        MediationManager.Instance?.ShowBanner(showBanner);
    }

    /// <summary>The levels before the remote threshold get the win screen without the bonus.</summary>
    private void ChooseWinScreen()
    {
        int threshold = LN_Data.GetIntData("level_show_btn_reward");
        _winScreen = threshold != 0 && LevelDI.CurrentLevel + 1 < threshold ? winScreen_2 : winScreen;
        if (_winScreen is null) return;
        _winScreen.OnFinish += AfterWin;
    }

    private void WireLoseScreen()
    {
        if (loseScreen is null) return;
        loseScreen.OnReplay += condition => PopupManager.Instance.ShowLoadingAdsInter(LevelEndPlacement, false, () =>
        {
            LogLoss(condition);
            ReplayLevel(true);
        });
        loseScreen.OnGoHome += condition => PopupManager.Instance.ShowLoadingAdsInter(LevelEndPlacement, false, () =>
        {
            LogLoss(condition);
            GoHome(false);
        });
        loseScreen.OnContinue += ContinueAfterLose;
    }

    public WinScreen? CurrentWinScreen => _winScreen;

    public void OnFinishLevel()
    {
        GameTimeManager.Instance.StopTime();
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_WIN, 1);
        playScreen?.GameObject.SetActive(false);
        foreach (var effect in winConfettiEffects) effect?.Play();
        if (_winScreen is null) return;
        var screen = _winScreen;
        OrvaneRx.RunActionDelay(() => { if (!IsGone(screen)) screen.OpenPopup(0); }, winScreenDelay, false);
    }

    public void OnLose(LoseCondition loseCondition)
    {
        GameTimeManager.Instance.StopTime();
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_LOSE, 1);
        playScreen?.GameObject.SetActive(false);
        if (loseScreen is null) return;
        loseScreen.SetLoseCondition(loseCondition);
        loseScreen.OpenPopup(0);
    }

    /// <summary>After the win screen: the next level (or the new items first), then the piggy bank and the spin progress, at once.</summary>
    private void AfterWin()
    {
        var unlocked = GameRewardManager.Instance.ItemToUnlock;
        if (unlocked.Count == 0) GoToNextLevel();
        else
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_REWARD);
            PopupManager.Instance.ShowPopupNewItem(new List<int>(unlocked), FinishLevel);
        }
        PendingWinDI.PayProgress(GameDefaultConfigs.Instance.DefaultCoinIncrease);
    }

    /// <summary>Without hearts the heart popup opens with no continuation: the player starts again by hand.</summary>
    public void GoToNextLevel()
    {
        if (StaminaDI.CurrentHeart <= 0)
        {
            PopupManager.Instance.ShowPopupAddHeart(null);
            return;
        }
        PopupManager.Instance.ShowPopupPreBoostOnReplay(3);
    }

    public void FinishLevel() => GoToNextLevel();

    /// <summary>Starts the level again (2 after a loss, 1 after quitting); without hearts only once the heart popup has added some.</summary>
    public void ReplayLevel(bool retry)
    {
        void Replay()
        {
            if (!retry) GameFlowLogManager.LogEndLevelEvent("quit", "null");
            GameManager.Instance.SetLose();
            PopupManager.Instance.ShowPopupPreBoostOnReplay(retry ? 2 : 1);
        }
        if (StaminaDI.CurrentHeart > 0 || StaminaDI.IsFree())
        {
            Replay();
            return;
        }
        PopupManager.Instance.ShowPopupAddHeart(Replay);
    }

    public void GoHome(bool quit)
    {
        if (quit) GameFlowLogManager.LogEndLevelEvent("quit", "null");
        SceneTransitioner.Default?.LoadSceneAsync(SceneName.HOME);
    }

    /// <summary>Play goes on after a rewarded continue: more time whatever the loss, a shuffle after a plain loss by space, else a collect; the clock's loss latch is cleared first so that it may run again, and the clock and the combo window run again (a freeze the loss ended had stopped both).</summary>
    public void ContinueAfterLose(bool useShuffle)
    {
        var clock = GameTimeManager.Instance;
        clock.AddTime(GameDefaultConfigs.Instance.AddTimeAmountOnLose);
        var shelve = LevelManager.Instance.CurrentShelve;
        if (useShuffle) shelve?.ExecuteShufflePower();
        else shelve?.ExecuteCollectPower();
        shelve?.ResetFullState();
        clock.ClearLoseLatch();
        clock.ResumeTime();
        ComboManager.Instance.StopCombo(false);
        playScreen?.GameObject.SetActive(true);
        LevelManager.Instance.ContinueAfterLoss();
    }

    public void OnPauseGamePlay() => playScreen?.PauseGamePlay();

    public void OnUnPauseGamePlay() => playScreen?.UnPauseGamePlay();

    public void BlockPlayUI(bool isBlock) => playUIBlocker?.SetActive(isBlock);

    /// <summary>A loss left through the lose screen is counted and logged; one followed by a continue is not.</summary>
    private static void LogLoss(LoseCondition condition)
    {
        LevelDI.LevelLoseCount();
        GameFlowLogManager.LogEndLevelEvent("lose", condition == LoseCondition.TimeOut ? "out_of_time" : "out_of_space");
    }

    /// <summary>The end screens are window templates fetched under this object, inactive until they open.</summary>
    private T? FetchScreen<T>(string windowName) where T : PopupBase
    {
        var window = WindowManager.GetWindow(windowName, Transform);
        var screen = window?.GetComponent<T>();
        if (window is not null && screen is null) Log.Error($"GUIManager: window '{windowName}' carries no {typeof(T).Name}");
        return screen;
    }
}
