using Engine;

namespace Orvane.RxSystem;

/// <summary>The fault text of a wait token, with the refusals for tokens that are not faulted.</summary>
internal static class FaultText
{
    /// <summary>Up to three lines, each only when its value is present: code, message, exception.</summary>
    public static string? Of(bool finished, bool faulted, long? errorCode, string? errorMessage, Exception? exception)
    {
        if (!finished)
        {
            Log.Error("Cannot get fault string because wait token is not finished");
            return null;
        }
        if (!faulted)
        {
            Log.Error("Cannot get fault string because wait token is not fault");
            return null;
        }
        var text = "";
        if (errorCode is { } code) text += $"Error Code: {code}\n";
        if (errorMessage is not null) text += $"Error Message: {errorMessage}\n";
        if (exception is not null) text += $"Exception: {exception}\n";
        return text;
    }
}
