/*
 * Lets game code subscribe through the public events while code in this assembly raises them
 * through the internal methods. Each of those hands the event's current delegate and a lambda
 * holding the arguments to Raise. Handlers run synchronously, so they have finished when the
 * internal method returns.
 */
using Engine;

namespace Platform.Ads;

/// <summary>The mediation network's events for one ad format; each carries the ad unit id. A handler that throws is logged and the others still run.</summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    internal void Loaded(string unit, AdInfo info) => Raise(OnAdLoadedEvent, h => h(unit, info));
    internal void LoadFailed(string unit, AdError error) => Raise(OnAdLoadFailedEvent, h => h(unit, error));
    internal void Displayed(string unit, AdInfo info) => Raise(OnAdDisplayedEvent, h => h(unit, info));
    internal void DisplayFailed(string unit, AdError error, AdInfo info) => Raise(OnAdDisplayFailedEvent, h => h(unit, error, info));
    internal void Clicked(string unit, AdInfo info) => Raise(OnAdClickedEvent, h => h(unit, info));
    internal void Hidden(string unit, AdInfo info) => Raise(OnAdHiddenEvent, h => h(unit, info));
    internal void RevenuePaid(string unit, AdInfo info) => Raise(OnAdRevenuePaidEvent, h => h(unit, info));
    internal void RewardReceived(string unit, AdInfo info) => Raise(OnAdReceivedRewardEvent, h => h(unit, info));

    /// <summary>
    /// T is the event's own delegate type, which lets one method serve three different argument
    /// lists.
    /// </summary>
    private static void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        // Invoking the combined delegate would stop at the first exception, so each handler gets
        // its own try. The list is a snapshot: subscribing during a raise affects only the next
        // raise.
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call((T)handler); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
