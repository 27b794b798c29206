namespace LumenoSDK;

/// <summary>The ad formats by kind; declared for the publisher wrapper, not used by the ad flow.</summary>
public enum AdFormatType
{
    Native = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    Mrec = 4,
}
