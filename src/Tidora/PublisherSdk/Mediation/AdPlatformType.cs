namespace LumenoSDK;

/// <summary>The ad platform an ad event names; the value's name is what "ad_platform" carries.</summary>
public enum AdPlatformType
{
    Admob = 0,
    Max = 1,
    IronSource = 2,
}
