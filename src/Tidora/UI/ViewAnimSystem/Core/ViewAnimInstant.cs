/*
 * Calls onFinished synchronously inside ExecuteOpen and ExecuteClose, so the duration is ignored
 * and the end is reported before the call returns; the instant variants have no pose to set.
 */
namespace Orvane.ViewAnimSystem;

/// <summary>A view without animation: every transition ends at once.</summary>
public sealed class ViewAnimInstant : ViewAnim
{
    public override void ExecuteOpen(float duration, Dictionary<object, object>? parameters, Action onFinished) => onFinished();
    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters) { }
    public override void ExecuteClose(float duration, Dictionary<object, object>? parameters, Action onFinished) => onFinished();
    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters) { }
}
