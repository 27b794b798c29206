/*
 * Turns each earn or spend into one tracking event: both public methods pass their event name and
 * reason to Send, which drops empty amounts and builds the shared set of fields.
 */
using LumenoSDK;

namespace Tidora;

/// <summary>Builds the analytics events of every earn and spend of a currency, item or booster; amounts of 0 or less are not reported.</summary>
public static class GameResourceLogManager
{
    public static void LogResourceEarn(ResourceType resourceType, string resourceName, ResourceEarnType resourceEarnType, int amount, string placement) =>
        Send("resource_earn", resourceType, resourceName, resourceEarnType.ToString(), amount, placement);

    /// <summary>
    /// Purchase exists as a reason for earning and for spending, and both are sent as "purchase";
    /// only the event name tells them apart.
    /// </summary>
    public static void LogResourceSpend(ResourceType resourceType, string resourceName, ResourceSpendType resourceSpendType, int amount, string placement) =>
        Send("resource_spend", resourceType, resourceName, resourceSpendType.ToString(), amount, placement);

    private static void Send(string eventName, ResourceType resourceType, string resourceName, string reason, int amount, string placement)
    {
        // Spends are reported as positive amounts too; a negative one would be dropped here.
        if (amount <= 0) return;
        SDKManager.AddTrackingEvent(eventName, new Dictionary<string, object>
        {
            ["resource_type"] = resourceType.ToString().ToLowerInvariant(),
            ["resource_name"] = resourceName,
            ["resource_amount"] = amount,
            ["reason"] = reason.ToLowerInvariant(),
            ["placement"] = placement,
        }, false);
    }
}
