using Engine;
using Orvane.RxSystem;
using Orvane.ToastSystem;
using Tidora;

namespace LumenoSDK;

/// <summary>
/// The ad facade. Until the mediation SDK stand-in exists it takes the "no ad available" path: a rewarded ad calls back
/// false after the toast "No Ads Available!", no interstitial is ever ready and the banner stays off. Tests script the
/// answers through <see cref="RewardedAnswer"/>, <see cref="InterstitialReady"/> and <see cref="InterstitialResumeReady"/>.
/// </summary>
public sealed class MediationManager : LN_Singleton<MediationManager>
{
    private const string NewUserAOAKey = "isNewUserAOA";
    public const string NoAdsToast = "No Ads Available!";

    static MediationManager() => EngineStatics.RegisterReset("LumenoSDK.MediationManager", () =>
    {
        IsShowingAds = false;
        IsSkipResumeAds = false;
        IsLoadingComplete = false;
        IsAdsBannerLoaded = false;
        OnAdsBannerLoaded = new();
        RewardedAnswer = null;
        InterstitialReady = false;
        InterstitialResumeReady = false;
    });

    /// <summary>A full-screen ad is on screen, or a screen asked for ads to stay away.</summary>
    public static bool IsShowingAds { get; private set; }

    /// <summary>The next return to the foreground shows no app-open ad.</summary>
    public static bool IsSkipResumeAds { get; set; }

    /// <summary>The loading bar's one-shot shortening guard.</summary>
    public static bool IsLoadingComplete { get; set; }

    /// <summary>A banner was loaded or shown at least once; screens that sit above the banner read it.</summary>
    public static bool IsAdsBannerLoaded { get; private set; }

    /// <summary>A banner was loaded or shown.</summary>
    public static Subject OnAdsBannerLoaded { get; private set; } = new();

    /// <summary>Stand-in seam: whether a rewarded ad of a placement is watched to the end; none means no ad is available.</summary>
    public static Func<string, bool>? RewardedAnswer { get; set; }

    /// <summary>Stand-in seam: an interstitial is loaded and its interval has passed.</summary>
    public static bool InterstitialReady { get; set; }

    /// <summary>Stand-in seam: the interstitial shown on a return to the game is loaded.</summary>
    public static bool InterstitialResumeReady { get; set; }

    /// <summary>Until the first won level past the tutorial, the player counts as new for the app-open ad.</summary>
    public static bool IsNewUserAOA
    {
        get => Preferences.GetInt(NewUserAOAKey, 1) == 1;
        set => Preferences.SetInt(NewUserAOAKey, LN_Utils.BoolToInt(value));
    }

    /// <summary>The banner the game last asked for; the stand-in never draws one.</summary>
    public bool BannerRequested { get; private set; }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        OnAdsBannerLoaded.SubscribeUntilDestroy(() => IsAdsBannerLoaded = true, this);
    }

    protected override void Start() => IsSkipResumeAds = true;

    public void Init() => LN_Utils.Log("MediationManager.Init", LogLevel.Info);

    public void ToggleIsShowingAds(bool isShowing) => IsShowingAds = isShowing;

    /// <summary>The callback gets true only for a watched ad; when nothing could be shown it gets false after the toast.</summary>
    public void ShowRewarded(Action<bool> callBack, string placement)
    {
        LN_Utils.Log("ShowRewarded: " + placement, LogLevel.Info);
        if (RewardedAnswer is { } answer)
        {
            callBack?.Invoke(answer(placement));
            return;
        }
        ToastMultiple.Show(NoAdsToast);
        callBack?.Invoke(false);
    }

    /// <summary>The stand-in shows no interstitial; the callback runs at once, as it does for a removed or unready ad.</summary>
    public void ShowInterstitials(string placement, bool isResume, Action<bool>? callBack)
    {
        LN_Utils.Log($"ShowInterstitials: {placement}, isResume = {isResume}", LogLevel.Info);
        callBack?.Invoke(true);
    }

    public bool IsInterstitialReady() => InterstitialReady;

    public bool IsInterstitialResumeReady() => InterstitialResumeReady;

    /// <summary>No banner component yet: the request is remembered and nothing shows.</summary>
    public void ShowBanner(bool isEnable)
    {
        BannerRequested = isEnable;
        LN_Utils.Log("ShowBanner: " + isEnable, LogLevel.Info);
    }
}
