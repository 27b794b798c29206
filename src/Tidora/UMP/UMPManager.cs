using Engine;

namespace LumenoSDK;

/// <summary>The consent flow. This build has no user-consent service, so the consent update always fails and the ads start at once, without halting the loading bar.</summary>
public sealed class UMPManager : Behaviour
{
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
        OnConsentInfoUpdateFailed("no consent service on this device");
    }

    private void OnConsentInfoUpdateFailed(string error)
    {
        LN_Utils.Log("Consent information update failed: " + error, LogLevel.Warning);
        _callback?.Invoke();
    }
}
