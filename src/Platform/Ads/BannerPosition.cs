namespace Platform.Ads;

/// <summary>Where the mediation network places a banner or medium rectangle.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
    Centered,
}
