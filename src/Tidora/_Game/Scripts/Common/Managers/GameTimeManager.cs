using System.Collections;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The play scene's level clock: it waits for the player's first press on the board, counts down on scaled time and announces the time-out.</summary>
public sealed class GameTimeManager : Singleton<GameTimeManager>
{
    private const float AddTimeAnimDuration = 1f;

    private PlayTimer? _playTimer;
    private bool _started;
    private bool _stop;
    private bool _ignoreTime;
    // Once the level is won, or lost until play continues, nothing may set the clock running under an end screen.
    private bool _finished;
    private bool _lost;
    // The clock reached zero while a move or a power was under way: it was made in time, so its outcome is awaited.
    private bool _timeOutWaitsForLanding;

    /// <summary>Seconds left on the clock.</summary>
    public float RemainingSeconds { get; set; }

    /// <summary>The level's time limit plus every second added since.</summary>
    public float TotalSeconds { get; set; }

    /// <summary>The player has pressed the board once, so the clock counts.</summary>
    public bool IsStarted => _started;

    /// <summary>The clock does not run (paused, frozen, won or lost).</summary>
    public bool IsStopped => _stop;

    protected override void Awake()
    {
        base.Awake();
        _playTimer = FindObjectOfType<PlayTimer>();
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(OnDetectLogEventFinishLevelTimer, this);
        GlobalStream.GameFlow.OnLose.SubscribeUntilDestroy(OnLevelLost, this);
    }

    protected override void Start()
    {
        var row = LevelDI.CurrentLevelRow();
        if (row is null) Log.Error($"GameTimeManager: no level row for level {LevelDI.CurrentLevel}; the clock will not time out");
        RemainingSeconds = TotalSeconds = row?.Time ?? 0f;
        _ignoreTime = LevelDI.CurrentLevel == 0 || row is null;
        ShowTime();
    }

    protected override void Update()
    {
        if (!_started)
        {
            if (!Input.GetMouseButtonDown(0) || CheckTouchOverlayUI.Check()) return;
            _started = true;
        }
        if (!_stop && RemainingSeconds > 0)
        {
            RemainingSeconds -= Time.DeltaTime;
            CheckForTimeEnd();
        }
        else if (_timeOutWaitsForLanding) CheckForTimeEnd();
        ShowTime();
    }

    public void AddTime(float addTime)
    {
        ClampToZero();
        RemainingSeconds += addTime;
        TotalSeconds += addTime;
        ShowTime();
    }

    /// <summary>Counts the shown time up over one second; fractions of a second of the old remaining time are dropped.</summary>
    public void AddTimeWithAnim(float addTime)
    {
        ClampToZero();
        TotalSeconds += addTime;
        float start = MathF.Floor(RemainingSeconds);
        StartCoroutine(CountUp(start, start + MathF.Floor(addTime)));
    }

    public void StopTime() => _stop = true;

    public void ResumeTime()
    {
        if (_finished || _lost) return;
        _stop = false;
    }

    public void FreezeTime()
    {
        _stop = true;
        _playTimer?.FreezeTimeEffect();
    }

    public void UnfreezeTime()
    {
        if (_finished || _lost) return;
        _stop = false;
        _playTimer?.ResumeTimeEffect();
    }

    /// <summary>Play continues after a loss: the clock may run again on the next <see cref="ResumeTime"/>.</summary>
    public void ClearLoseLatch() => _lost = false;

    public void SetTime(float time)
    {
        if (time >= 0) RemainingSeconds = time;
    }

    /// <summary>
    /// The time-out is announced once per expiry, since the clock only counts while above zero. A move still travelling,
    /// a Collect flying or a Change showing at zero is waited for: when it wins the level, no time-out follows.
    /// </summary>
    public void CheckForTimeEnd()
    {
        _timeOutWaitsForLanding = false;
        if (RemainingSeconds > 0) return;
        RemainingSeconds = 0;
        if (_ignoreTime) return;
        if (SomethingUnderWay())
        {
            _timeOutWaitsForLanding = true;
            return;
        }
        if (_finished || (LevelManager.Exists && LevelManager.Instance.IsCleared)) return;
        GlobalStream.GameFlow.OnTimeOut.Emit();
    }

    private static bool SomethingUnderWay()
    {
        if (InputManager.Exists && InputManager.Instance.SomeProductIsMoving) return true;
        return LevelManager.Exists && LevelManager.Instance.CurrentShelve is { IsCollecting: true } or { IsChanging: true };
    }

    private void OnDetectLogEventFinishLevelTimer()
    {
        _finished = true;
        _stop = true;
    }

    private void OnLevelLost(LoseCondition condition)
    {
        _lost = true;
        _stop = true;
    }

    private void ClampToZero()
    {
        if (RemainingSeconds <= 0) RemainingSeconds = 0;
    }

    private IEnumerator CountUp(float start, float end)
    {
        float elapsed = 0;
        while (elapsed < AddTimeAnimDuration)
        {
            RemainingSeconds = MathF.Round(start + (end - start) * Math.Clamp(elapsed / AddTimeAnimDuration, 0f, 1f));
            ShowTime();
            yield return null;
            elapsed += Time.DeltaTime;
        }
        RemainingSeconds = end;
        ShowTime();
    }

    private void ShowTime() => _playTimer?.UpdateTimeText(RemainingSeconds);
}
