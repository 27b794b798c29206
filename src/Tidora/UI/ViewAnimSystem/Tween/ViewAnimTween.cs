/*
 * Turns view requests into provider tweens and keeps at most one of them running. OpenWithOption
 * and CloseWithOption first settle the start pose and status, then leave the request to the base
 * class. The Execute methods stop the old tween, copy the time-scale flag to the provider and only
 * then ask it for a tween or a pose.
 */
using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>A view animated by the tweens of its provider component; a closed view is put in the provider's start pose before it opens.</summary>
public sealed class ViewAnimTween : ViewAnim
{
    public TweenAnimProvider? doTweenAnimProvider;
    private Tween? currentTween;

    private TweenAnimProvider Provider => doTweenAnimProvider ??= GetComponent<TweenAnimProvider>()!;

    public override void OpenWithOption(OpenOption option)
    {
        // A view with no status yet is treated as closed, so its first open also starts from the
        // provider's pose. An open that arrives during Closing skips the reset, which would make
        // the view jump.
        if (m_viewStatus is ViewStatus.Closed or ViewStatus.Null)
        {
            Provider.ResetBeforeExecuteOpenWhenViewClosed(option.parameters);
            m_viewStatus = ViewStatus.Closed;
        }
        base.OpenWithOption(option);
    }

    public override void CloseWithOption(CloseOption option)
    {
        // The mirror case: a first request that is a close treats the view as open, while one
        // arriving during Opening keeps the current pose.
        if (m_viewStatus is ViewStatus.Opened or ViewStatus.Null)
        {
            Provider.ResetBeforeExecuteCloseWhenViewOpened(option.parameters);
            m_viewStatus = ViewStatus.Opened;
        }
        base.CloseWithOption(option);
    }

    public override void ExecuteOpen(float duration, Dictionary<object, object>? parameters, Action onFinished) =>
        Play(() => Provider.ExecuteOpen(duration, parameters), onFinished);

    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters)
    {
        StopTween();
        TweenAnimProvider.SetIgnoreTimeScaleInternal(Provider, m_ignoreTimeScale);
        Provider.ExecuteOpenInstant(parameters);
    }

    public override void ExecuteClose(float duration, Dictionary<object, object>? parameters, Action onFinished) =>
        Play(() => Provider.ExecuteClose(duration, parameters), onFinished);

    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters)
    {
        StopTween();
        TweenAnimProvider.SetIgnoreTimeScaleInternal(Provider, m_ignoreTimeScale);
        Provider.ExecuteCloseInstant(parameters);
    }

    /// <summary>
    /// The tween comes as a factory so that the provider builds it after the old one is killed and
    /// the flag is up to date.
    /// </summary>
    private void Play(Func<Tween> make, Action onFinished)
    {
        StopTween();
        TweenAnimProvider.SetIgnoreTimeScaleInternal(Provider, m_ignoreTimeScale);
        var tween = make();
        if (m_ignoreTimeScale) tween.SetUpdate(true);
        currentTween = tween.OnComplete(() =>
        {
            // Cleared before the callback, because onFinished may start another transition whose
            // tween would otherwise be wiped from the field.
            currentTween = null;
            onFinished();
        });
    }

    private void StopTween()
    {
        currentTween?.Kill();
        currentTween = null;
    }
}
