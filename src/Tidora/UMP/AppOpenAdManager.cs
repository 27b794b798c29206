using Engine;
using Tidora;

namespace LumenoSDK;

/// <summary>The app-open ad; for now only its start, which logs, until the mobile ads stand-in exists.</summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
    }

    public void Init() => LN_Utils.Log(" AOA: Initializing", LogLevel.Info);

    public void ShowAppOpenAd(bool isShowAOA) => LN_Utils.Log($"AOA: ShowAppOpenAd called. isShowAOA = {isShowAOA}", LogLevel.Info);
}
