using Engine;
using Platform.Ads;
using Platform.Consent;

namespace LumenoSDK;

/// <summary>The consent flow: updates the consent information, halts the boot loading bar while a consent form may show, and lets the ads start once the form step allows it.</summary>
public sealed class UMPManager : Behaviour
{
    /// <summary>Debug mode: the test devices and the debug geography EEA go with the request.</summary>
    public bool _isDebug;
    public List<string> _testDeviceIds = new();
    public bool IsDoneUMP;

    private Action? _callback;
    private Action? _pauseFunc;
    private Action? _resumeFunc;

    static UMPManager() => EngineStatics.RegisterReset("LumenoSDK.UMPManager", () => instance = null);

    private static UMPManager? instance;

    public static UMPManager Instance
    {
        get
        {
            if (EngineObject.IsGone(instance)) instance = new GameObject(nameof(UMPManager)).AddComponent<UMPManager>();
            return instance!;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        instance = this;
    }

    public void InitUMP(Action callback, Action pauseFunc, Action resumeFunc)
    {
        LN_Utils.Log("UMPManager.InitUMP", LogLevel.Info);
        _callback = callback;
        _pauseFunc = pauseFunc;
        _resumeFunc = resumeFunc;
        Init();
    }

    public void PauseGame() => _pauseFunc?.Invoke();

    public void ResumeGame() => _resumeFunc?.Invoke();

    private void Init()
    {
        LN_Utils.Log("UMPManager.Init", LogLevel.Info);
        var request = new ConsentRequestParameters(false, _isDebug ? _testDeviceIds.ToArray() : Array.Empty<string>(), _isDebug);
        SimulatedMobileAds.RaiseAdEventsOnUnityMainThread = true;
        SimulatedMobileAds.Initialize(() => { });
        SimulatedConsent.Update(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            LN_Utils.Log("Consent information update failed: " + error, LogLevel.Warning);
            RunCallbackOnce();
            return;
        }
        _pauseFunc?.Invoke();
        SimulatedConsent.LoadAndShowConsentFormIfRequired(OnFormStepOver);
    }

    /// <summary>A form error still lets the ads start; a choice that forbids ads keeps them off for the process.</summary>
    private void OnFormStepOver(string? formError)
    {
        _resumeFunc?.Invoke();
        if (formError is not null) LN_Utils.Log("Consent form failed: " + formError, LogLevel.Warning);
        if (formError is not null || SimulatedConsent.CanRequestAds()) RunCallbackOnce();
    }

    private void RunCallbackOnce()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
