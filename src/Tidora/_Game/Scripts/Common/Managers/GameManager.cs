using LumenoSDK;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The play scene's level bookkeeping: start and win analytics, raising the level index on a win, and the exit and reopen reports while the level runs.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Levels shown from this number on send no "completed_level_" attribution event.</summary>
    private const int LastCompletedLevelEvent = 200;

    private bool _win;
    private bool _lose;
    private int _exitCount;

    protected override void Awake()
    {
        base.Awake();
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(OnFinishLevel, this);
        GlobalStream.GameFlow.OnStart.SubscribeUntilDestroy(OnStartLevel, this);
    }

    /// <summary>Called before a level is started again, so the level being left reports no more exits.</summary>
    public void SetLose() => _lose = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (_win || _lose) return;
        if (!paused)
        {
            GameFlowLogManager.LogLevelReopen();
            return;
        }
        _exitCount += 1;
        GameFlowLogManager.LogLevelExit(_exitCount);
    }

    private void OnStartLevel()
    {
        _win = false;
        _lose = false;
        SDKManager.AddTrackingEvent(string.Format("ev_start_level_{0}", LevelDI.CurrentLevel + 1));
        GameFlowLogManager.LogStartLevelEvent();
        if (LevelDI.CurrentLevel == 0) GameTutorialLogManager.LogTutorialMerge("start");
    }

    /// <summary>A second win of the same play (a debug win on top of the real one) would raise the level twice, so it is ignored.</summary>
    private void OnFinishLevel()
    {
        if (_win) return;
        int shownLevel = LevelDI.CurrentLevel + 1;
        _win = true;
        SDKManager.AddTrackingEvent(string.Format("ev_win_level_{0}", shownLevel));
        if (LevelDI.CurrentLevel < LastCompletedLevelEvent) SDKManager.PushAFEvent(string.Format("completed_level_{0}", shownLevel));
        GameFlowLogManager.LogEndLevelEvent("win", "null");
        SDKManager.PushAFEvent("af_achieved_level", new Dictionary<string, string> { ["complete_level"] = shownLevel.ToString() });
        if (shownLevel == LN_Data.GetIntData("level_show_rate")) RateGameDI.SetRateGameReadyToShow(true);
        LevelDI.IncreaseLevel();
        GlobalStream.GameFlow.OnIncreaseLevel.Emit();
        if (LevelDI.CurrentLevel > 0) MediationManager.IsNewUserAOA = false;
    }
}
