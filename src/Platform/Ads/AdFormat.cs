namespace Platform.Ads;

/// <summary>The ad formats the simulated networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    Mrec,
    AppOpen,
}
