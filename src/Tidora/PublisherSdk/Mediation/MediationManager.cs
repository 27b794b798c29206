using Engine;

namespace LumenoSDK;

/// <summary>The ad facade; for now its static flags and a start that only logs, until the mediation SDK stand-in exists.</summary>
public sealed class MediationManager : LN_Singleton<MediationManager>
{
    private const string NewUserAOAKey = "isNewUserAOA";

    static MediationManager() => EngineStatics.RegisterReset("LumenoSDK.MediationManager", () =>
    {
        IsShowingAds = false;
        IsSkipResumeAds = false;
        IsLoadingComplete = false;
    });

    /// <summary>A full-screen ad is on screen, or a screen asked for ads to stay away.</summary>
    public static bool IsShowingAds { get; private set; }

    /// <summary>The next return to the foreground shows no app-open ad.</summary>
    public static bool IsSkipResumeAds { get; set; }

    /// <summary>The loading bar's one-shot shortening guard.</summary>
    public static bool IsLoadingComplete { get; set; }

    /// <summary>Until the first won level past the tutorial, the player counts as new for the app-open ad.</summary>
    public static bool IsNewUserAOA
    {
        get => Preferences.GetInt(NewUserAOAKey, 1) == 1;
        set => Preferences.SetInt(NewUserAOAKey, LN_Utils.BoolToInt(value));
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => IsSkipResumeAds = true;

    public void Init() => LN_Utils.Log("MediationManager.Init", LogLevel.Info);

    public void ToggleIsShowingAds(bool isShowing) => IsShowingAds = isShowing;
}
