using Engine;

namespace Orvane.ToastSystem;

/// <summary>A short stacked text message. Stand-in until the toast host exists: the message goes to the log.</summary>
public static class ToastMultiple
{
    public static void Show(string message) => Log.Info("Toast: " + message);
}
