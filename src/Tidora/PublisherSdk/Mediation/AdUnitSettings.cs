using Platform;

namespace LumenoSDK;

/// <summary>The mediation SDK key and the ad unit ids, from the platform settings; the defaults are placeholder units of the simulated network.</summary>
public static class AdUnitSettings
{
    public const string SdkKeySetting = "TIDORA_AD_SDK_KEY";
    public const string InterstitialIdsSetting = "TIDORA_AD_INTERSTITIAL_IDS";
    public const string RewardedIdsSetting = "TIDORA_AD_REWARDED_IDS";
    public const string BannerIdSetting = "TIDORA_AD_BANNER_ID";
    public const string MrecIdSetting = "TIDORA_AD_MREC_ID";
    public const string AppOpenIdSetting = "TIDORA_AD_APP_OPEN_ID";
    public const string AppOpenTestIdSetting = "TIDORA_AD_APP_OPEN_TEST_ID";

    public static string SdkKey => PlatformSettings.Get(SdkKeySetting) ?? "tidora-simulated-sdk-key";
    public static string[] InterstitialIds => List(InterstitialIdsSetting, "tidora-sim-inter-high,tidora-sim-inter-medium,tidora-sim-inter-low");
    public static string[] RewardedIds => List(RewardedIdsSetting, "tidora-sim-rewarded-high,tidora-sim-rewarded-medium,tidora-sim-rewarded-low");
    public static string BannerId => PlatformSettings.Get(BannerIdSetting) ?? "tidora-sim-banner";
    public static string MrecId => PlatformSettings.Get(MrecIdSetting) ?? "tidora-sim-mrec";
    public static string AppOpenId => PlatformSettings.Get(AppOpenIdSetting) ?? "tidora-sim-app-open";
    public static string AppOpenTestId => PlatformSettings.Get(AppOpenTestIdSetting) ?? "tidora-sim-app-open-test";

    /// <summary>A comma-separated list in tier order; an empty setting gives an empty list.</summary>
    private static string[] List(string setting, string fallback) =>
        (PlatformSettings.Get(setting) ?? fallback).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
