/*
 * Passes pause and resume from a relay component on to static subscribers. The first subscription
 * creates the relay on an object that survives scene loads. AppStateRelay then calls Raise.
 */
using Engine;

namespace Platform.Ads;

/// <summary>The mobile ads SDK's application-state notification: raised when the application goes to the background and comes back.</summary>
public static class AppStateNotifier
{
    private static Action<AppState>? listeners;
    private static AppStateRelay? relay;

    static AppStateNotifier() => EngineStatics.RegisterReset("Platform.Ads.AppStateNotifier", () =>
    {
        listeners = null;
        relay = null;
    });

    public static event Action<AppState> AppStateChanged
    {
        add
        {
            listeners += value;
            // Checked at each subscription: a live relay is reused, so one pause raises one
            // notification, and a destroyed one is replaced.
            if (EngineObject.IsGone(relay))
            {
                var go = new GameObject(nameof(AppStateNotifier));
                EngineObject.DontDestroyOnLoad(go);
                relay = go.AddComponent<AppStateRelay>();
            }
        }
        remove => listeners -= value;
    }

    internal static void Raise(AppState state) => listeners?.Invoke(state);
}
