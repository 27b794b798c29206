/*
 * Drives only the alpha of the CanvasGroup on the same object, which must exist. The tweens name
 * just their end value, so an open that interrupts a close at alpha 0.4 goes on from 0.4.
 */
using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>Fades the view's canvas group in and out.</summary>
public sealed class FadeProvider : TweenAnimProvider
{
    private CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup { get => canvasGroup ??= GetComponent<CanvasGroup>(); set => canvasGroup = value; }

    public override Tween ExecuteOpen(float duration, Dictionary<object, object>? parameters) => CanvasGroup!.DoFade(1, duration);
    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters) => CanvasGroup!.Alpha = 1;
    public override Tween ExecuteClose(float duration, Dictionary<object, object>? parameters) => CanvasGroup!.DoFade(0, duration);
    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters) => CanvasGroup!.Alpha = 0;
    /// <summary>
    /// Only a closed view is reset to 0, which gives the following fade its full range even if the
    /// alpha was changed meanwhile.
    /// </summary>
    public override void ResetBeforeExecuteOpenWhenViewClosed(Dictionary<object, object>? parameters) => CanvasGroup!.Alpha = 0;
    public override void ResetBeforeExecuteCloseWhenViewOpened(Dictionary<object, object>? parameters) => CanvasGroup!.Alpha = 1;
}
