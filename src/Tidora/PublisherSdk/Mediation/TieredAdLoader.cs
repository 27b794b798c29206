using System.Collections;
using Engine;
using Platform.Ads;
using Tidora;

namespace LumenoSDK;

/// <summary>Keeps one full-screen ad of a format loaded from ad units in tier order: a failed load moves to the next tier, a failure of the last tier backs off 2, 4 … 64 s and starts again from the top.</summary>
/// <remarks>One show request is pending at a time; a request while the ad shows is answered false at once and leaves the showing ad alone. The music is off while the ad is up and back on before every callback.</remarks>
public abstract class TieredAdLoader : Behaviour
{
    private const int MaxBackOffExponent = 6;

    protected string[] _tierIds = Array.Empty<string>();
    protected int _currentTierIndex;
    protected int _retryAttempt;
    protected Action<bool>? _callBack;
    protected bool _isInit;
    private bool _isShowing;
    protected DateTime _timeStartLoadAds, _timeCompleteLoadAds, _timeStartShowAds, _timeCompleteShowAds;
    protected string _placement = "";

    /// <summary>The placement of the current or last show.</summary>
    public string CurrentPlacement => _placement;

    /// <summary>The loader started (a non-empty list of ad units was found).</summary>
    public bool IsStarted => _isInit;

    public int CurrentTierIndex => _currentTierIndex;

    public int RetryAttempt => _retryAttempt;

    /// <summary>The class name the loader's log lines start with.</summary>
    protected abstract string Tag { get; }

    /// <summary>The format's name in "ad_request" and "ad_complete".</summary>
    protected abstract string FormatName { get; }

    protected abstract AdFormat Format { get; }

    protected abstract AdFormatEvents Events { get; }

    protected abstract string LoadedAttributionEvent { get; }

    protected abstract string EligibleAttributionEvent { get; }

    protected string CurrentId => _tierIds[_currentTierIndex];

    protected static MediationManager? Facade => MediationManager.Instance;

    /// <summary>Starts the format over the facade's ad units; an empty list leaves it unstarted for the process.</summary>
    protected void StartLoading(string[] tierIds, string startedLine)
    {
        _tierIds = tierIds;
        if (_tierIds.Length == 0)
        {
            LN_Utils.Log($"[{Tag}] Ad Unit ID empty, aborting init", LogLevel.Warning);
            return;
        }
        var events = Events;
        events.OnAdLoadedEvent += OnAdLoaded;
        events.OnAdLoadFailedEvent += OnAdLoadFailed;
        events.OnAdDisplayedEvent += (unit, _) => OnAdDisplayed(unit);
        events.OnAdDisplayFailedEvent += (unit, error, _) => OnAdDisplayFailed(unit, error);
        events.OnAdHiddenEvent += OnAdHidden;
        SubscribeFormatEvents(events);
        LN_Utils.Log(startedLine, LogLevel.Info);
        _isInit = true;
        _placement = "game_open";
        foreach (var id in _tierIds) SimulatedAdNetwork.SetExtraParameter(id, "disable_auto_retries", "true");
        Load(false);
    }

    /// <summary>The format's own events beside the shared ones.</summary>
    protected virtual void SubscribeFormatEvents(AdFormatEvents events) { }

    protected void Load(bool isReloadAds)
    {
        var id = CurrentId;
        LN_Utils.Log($"[{Tag}] Loading Tier {_currentTierIndex} ID: {id}", LogLevel.Info);
        SimulatedAdNetwork.LoadAd(Format, id);
        _timeStartLoadAds = WallClock.Now;
        if (!isReloadAds) Facade?.LogEventAdRequest(FormatName, AdPlatformType.Max, "", "", false, 0);
    }

    private void OnAdLoaded(string unit, AdInfo info)
    {
        LN_Utils.Log($"[{Tag}] Loaded Tier {_currentTierIndex} ID: {unit}", LogLevel.Info);
        _retryAttempt = 0;
        SDKManager.PushAFEvent(LoadedAttributionEvent);
        _timeCompleteLoadAds = WallClock.Now;
        Facade?.LogEventAdRequest(FormatName, AdPlatformType.Max, info.NetworkName, "", true, SecondsSince(_timeStartLoadAds, _timeCompleteLoadAds));
    }

    private void OnAdLoadFailed(string unit, AdError error)
    {
        LN_Utils.Log($"[{Tag}] Load failed Tier {_currentTierIndex} ID: {unit}, error: {error.Message}", LogLevel.Info);
        if (_currentTierIndex < _tierIds.Length - 1)
        {
            _currentTierIndex++;
            LN_Utils.Log($"[{Tag}] Switching to Tier {_currentTierIndex}", LogLevel.Info);
            Load(false);
            return;
        }
        _timeCompleteLoadAds = WallClock.Now;
        Facade?.LogEventAdRequest(FormatName, AdPlatformType.Max, "", "", false, SecondsSince(_timeStartLoadAds, _timeCompleteLoadAds));
        int n = _retryAttempt;
        _retryAttempt = n + 1;
        float delay = BackOffSeconds(n);
        LN_Utils.Log($"[{Tag}] Reached lowest tier, retry #{_retryAttempt} after {delay}s", LogLevel.Info);
        StartCoroutine(After(delay, ResetToHighAndLoad));
    }

    /// <summary>The wait after the n-th consecutive failed pass (counted from 0): 2^min(n + 1, 6) seconds.</summary>
    public static float BackOffSeconds(int n) => MathF.Pow(2, Math.Min(n + 1, MaxBackOffExponent));

    public void ResetToHighAndLoad()
    {
        LN_Utils.Log($"[{Tag}] Resetting to High tier and loading", LogLevel.Info);
        _currentTierIndex = 0;
        Load(false);
    }

    /// <summary>
    /// A request while this format's ad is up is answered false at once: the ad on screen keeps its placement, its
    /// pending callback and its reward, so the player who watches it is paid. True when the request was refused.
    /// </summary>
    protected bool RefuseWhileShowing(Action<bool>? callBack)
    {
        if (!_isShowing) return false;
        LN_Utils.Log($"[{Tag}] A show request while an ad is showing is answered false", LogLevel.Warning);
        callBack?.Invoke(false);
        return true;
    }

    protected void StoreCallBack(Action<bool>? callBack) => _callBack = callBack;

    /// <summary>Steps 2 to 4 of a show: attribution, music off, the placement, then the ad when the current tier is ready. Answers whether the ad was asked to show.</summary>
    protected bool TryShow(string placement)
    {
        SDKManager.PushAFEvent(EligibleAttributionEvent);
        SwitchMusic(false);
        _placement = placement;
        var id = CurrentId;
        bool ready = SimulatedAdNetwork.IsAdReady(id);
        LN_Utils.Log($"[{Tag}] Show Tier {_currentTierIndex} ID: {id}, ready: {ready}", LogLevel.Info);
        if (!ready) return false;
        _timeStartShowAds = WallClock.Now;
        _isShowing = true;
        Facade?.ToggleIsShowingAds(true);
        SimulatedAdNetwork.ShowAd(id);
        return true;
    }

    protected bool IsCurrentTierReady() => _isInit && SimulatedAdNetwork.IsAdReady(CurrentId);

    /// <summary>Music back on, then the pending callback once.</summary>
    protected void InvokeCallBack(bool success)
    {
        SwitchMusic(true);
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(success);
    }

    protected virtual void OnAdDisplayed(string unit) { }

    protected virtual void OnAdDisplayFailed(string unit, AdError error)
    {
        _isShowing = false;
        Load(false);
        InvokeCallBack(false);
        Facade?.ToggleIsShowingAds(false);
    }

    private void OnAdHidden(string unit, AdInfo info)
    {
        _isShowing = false;
        _currentTierIndex = 0;
        _retryAttempt = 0;
        Load(false);
        _timeCompleteShowAds = WallClock.Now;
        OnClosed(() => Facade?.LogEventAdComplete(FormatName, AdPlatformType.Max, info.NetworkName,
            SecondsSince(_timeStartShowAds, _timeCompleteShowAds), _placement));
    }

    /// <summary>The format's close, which reports "ad_complete" through the given action at its own point.</summary>
    protected abstract void OnClosed(Action reportComplete);

    private static void SwitchMusic(bool on)
    {
        if (SoundManager.Exists) SoundManager.Instance.HandleOnOffMusicAOA(on);
    }

    private static float SecondsSince(DateTime start, DateTime end) => (float)(end - start).TotalSeconds;

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
