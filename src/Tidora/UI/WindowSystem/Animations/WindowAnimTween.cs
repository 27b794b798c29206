using Engine;

namespace Orvane.WindowSystem;

/// <summary>Base of the tween-driven window animations: holds at most one running tween and reports its end once.</summary>
public abstract class WindowAnimTween : WindowAnim
{
    protected Tween? currentTween;

    /// <summary>Stops the running tween without completing it, so a superseded request never reports its end.</summary>
    protected void StopTween()
    {
        currentTween?.Kill();
        currentTween = null;
    }

    protected void Play(Tween tween, bool ignoreTimeScale, Action? onFinished)
    {
        StopTween();
        currentTween = tween.SetUpdate(ignoreTimeScale).OnComplete(() =>
        {
            currentTween = null;
            onFinished?.Invoke();
        });
    }

    protected CanvasGroup? OwnCanvasGroup() => GetComponent<CanvasGroup>();

    protected RectTransform? ChildContent(string name) => Transform.Find(name) as RectTransform;
}
