using Engine;

namespace LumenoSDK;

/// <summary>The start-up gate: seeds the ads switch on the first launch, runs the consent flow on the first remote result, then starts the ads when the switch is on.</summary>
public sealed class CheckQC : Behaviour
{
    private const string RemoteCheckQCKey = "remote_check_qc";
    private const string HienQCKey = "hien_qc";

    /// <summary>The value "hien_qc" gets on the very first launch.</summary>
    public bool _isEnableQC = true;
    private bool _isAndroidPlatform;

    static CheckQC() => EngineStatics.RegisterReset("LumenoSDK.CheckQC", () => Instance = null);

    public static CheckQC? Instance { get; private set; }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Instance = this;
        if (!CheckUniqueKey(RemoteCheckQCKey))
        {
            Preferences.SetInt(HienQCKey, BoolToInt(_isEnableQC));
            SetUniqueKey(RemoteCheckQCKey);
        }
        FirebaseManager.OnRemoteConfigFetched += OnRemoteConfigFetched;
        _isAndroidPlatform = true;
    }

    protected override void OnDestroy() => FirebaseManager.OnRemoteConfigFetched -= OnRemoteConfigFetched;

    /// <summary>Acts on the first result only, whatever it says.</summary>
    public void OnRemoteConfigFetched(bool result)
    {
        FirebaseManager.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        Log.Info($"Check QC Receive firebase result {result}");
        CheckQCState();
    }

    public void CheckQCState() => UMPManager.Instance.InitUMP(StartAds, PauseLoading, ResumeLoading);

    public bool CheckCondition() => !_isAndroidPlatform || LN_Data.GetBoolData(HienQCKey);

    public static bool CheckUniqueKey(string key) => IntToBool(Preferences.GetInt(key, 0));

    public static void SetUniqueKey(string key) => Preferences.SetInt(key, 1);

    public static int BoolToInt(bool value) => value ? 1 : 0;

    public static bool IntToBool(int value) => value == 1;

    private void StartAds()
    {
        if (!CheckCondition()) return;
        MediationManager.Instance?.Init();
        AppOpenAdManager.Instance.Init();
    }

    private static void PauseLoading()
    {
        var loading = Loading.Exists ? Loading.Instance : null;
        if (loading is not null) loading.IsStart = false;
    }

    private static void ResumeLoading()
    {
        if (Loading.Exists) Loading.Instance.DecreaseTimeLoading(10, true);
    }
}
