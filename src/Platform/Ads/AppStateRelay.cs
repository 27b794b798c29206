using Engine;

namespace Platform.Ads;

/// <summary>Hears the engine's application pause and resume for <see cref="AppStateNotifier"/>.</summary>
public sealed class AppStateRelay : Behaviour
{
    protected override void OnApplicationPause(bool paused) =>
        AppStateNotifier.Raise(paused ? AppState.Background : AppState.Foreground);
}
