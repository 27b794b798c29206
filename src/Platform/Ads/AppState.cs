namespace Platform.Ads;

/// <summary>Whether the application is in the foreground or the background.</summary>
public enum AppState
{
    Foreground,
    Background,
}
