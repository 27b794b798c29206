/*
 * Builds the open and close tweens for alpha and content scale, and sets the matching poses
 * directly for instant changes and resets. With the default values an open runs from 0.9 to 1 and
 * a close from 1 to 1.1, so the content must be put back to 0.9 before the next open. The object
 * needs a CanvasGroup and a Content transform, as the null-forgiving operators check nothing at
 * run time.
 */
using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>Fades the view in while its content grows to normal size, and out while it keeps growing past it.</summary>
public sealed class FadeAndScaleProvider : TweenAnimProvider
{
    private CanvasGroup? canvasGroup;
    private RectTransform? content;
    public float minScale = 0.9f;
    public float normalScale = 1f;
    public float maxScale = 1.1f;

    public CanvasGroup? CanvasGroup { get => canvasGroup ??= GetComponent<CanvasGroup>(); set => canvasGroup = value; }

    public RectTransform? Content
    {
        // The child is looked up under either spelling and cached; while nothing is found the
        // field stays null and the search is repeated.
        get => content ??= (Transform.Find("Content") ?? Transform.Find("content")) as RectTransform;
        set => content = value;
    }

    public override Tween ExecuteOpen(float duration, Dictionary<object, object>? parameters) =>
        Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(1, duration)).Insert(0, Content!.DoScale(normalScale, duration));

    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters) => SetPose(1, normalScale);

    public override Tween ExecuteClose(float duration, Dictionary<object, object>? parameters) =>
        Tweens.Sequence().Insert(0, CanvasGroup!.DoFade(0, duration)).Insert(0, Content!.DoScale(maxScale, duration));

    /// <summary>
    /// Scale 0 differs from the animated close, which ends at maxScale; alpha is 0 in both cases,
    /// and the reset before the next open overwrites either scale.
    /// </summary>
    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters) => SetPose(0, 0);
    public override void ResetBeforeExecuteOpenWhenViewClosed(Dictionary<object, object>? parameters) => SetPose(0, minScale);
    public override void ResetBeforeExecuteCloseWhenViewOpened(Dictionary<object, object>? parameters) => SetPose(1, normalScale);

    private void SetPose(float alpha, float scale)
    {
        CanvasGroup!.Alpha = alpha;
        Content!.LocalScale = new(scale);
    }
}
