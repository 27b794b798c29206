namespace Platform.Ads;

/// <summary>How a scripted full-screen ad ends: watched to the end (a rewarded ad pays), closed early (no reward), or never displayed.</summary>
public enum AdShowOutcome
{
    Watched,
    Skipped,
    DisplayFailed,
}
