using Engine;

namespace Tidora;

/// <summary>
/// Builds the "resource_earn" and "resource_spend" analytics events. Stand-in until the analytics fan-out
/// exists: it writes the event with its parameters to the log.
/// </summary>
public static class GameResourceLogManager
{
    public static void LogResourceEarn(ResourceType resourceType, string resourceName, ResourceEarnType resourceEarnType,
        int amount, string placement) =>
        Send("resource_earn", resourceType, resourceName, resourceEarnType.ToString(), amount, placement);

    public static void LogResourceSpend(ResourceType resourceType, string resourceName, ResourceSpendType resourceSpendType,
        int amount, string placement) =>
        Send("resource_spend", resourceType, resourceName, resourceSpendType.ToString(), amount, placement);

    private static void Send(string eventName, ResourceType resourceType, string resourceName, string reason, int amount,
        string placement)
    {
        if (amount <= 0) return;
        Log.Info($"{eventName}: resource_type={resourceType.ToString().ToLowerInvariant()} resource_name={resourceName} " +
                 $"resource_amount={amount} reason={reason.ToLowerInvariant()} placement={placement}");
    }
}
