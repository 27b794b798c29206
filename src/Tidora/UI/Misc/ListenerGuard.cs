using Engine;

namespace Orvane.UI;

/// <summary>Runs listeners one by one, each in its own guard: a throwing listener is logged and the next one still runs.</summary>
public static class ListenerGuard
{
    public static void Run(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }

    public static void InvokeEach(Action? multicast)
    {
        if (multicast is null) return;
        foreach (var listener in multicast.GetInvocationList()) Run((Action)listener);
    }

    public static void InvokeEach<T>(Action<T>? multicast, T argument)
    {
        if (multicast is null) return;
        foreach (var listener in multicast.GetInvocationList()) Run(() => ((Action<T>)listener)(argument));
    }
}
