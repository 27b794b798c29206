using System.Collections;
using Engine;

namespace Orvane.WindowSystem;

/// <summary>
/// Writes an animator state's pose frame by frame at chosen normalised times (the animator itself stands still), so a
/// transition runs on real or game time and an interrupted one reverses from where it stopped.
/// </summary>
public sealed class AnimatorScrub
{
    private readonly Func<Animator?> animator;

    public AnimatorScrub(Func<Animator?> animator) => this.animator = animator;

    /// <summary>The normalised time last written.</summary>
    public float LastNormalized { get; set; }

    /// <summary>Shows the state at a normalised time on layer 0 and evaluates it at once.</summary>
    public void Show(string stateName, float normalizedTime)
    {
        var target = animator();
        if (target is null) return;
        target.Play(stateName, 0, normalizedTime);
        target.Update(0);
    }

    /// <summary>Sweeps from the last time (or its mirror) to <paramref name="endNormalizedTime"/>; a full sweep takes <paramref name="duration"/>.</summary>
    public IEnumerator DoAnimation(string stateName, float endNormalizedTime, float duration, bool ignoreTimeScale, bool reverseCurrentNormalizedTime)
    {
        var start = reverseCurrentNormalizedTime ? 1 - LastNormalized : LastNormalized;
        var t = duration * start;
        var end = duration * endNormalizedTime;
        if (t == end) yield break;
        bool forward = end > t;
        while (forward ? t < end : t > end)
        {
            LastNormalized = t / duration;
            Show(stateName, LastNormalized);
            yield return new WaitForEndOfFrame();
            var delta = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            t += forward ? delta : -delta;
        }
        LastNormalized = endNormalizedTime;
        Show(stateName, endNormalizedTime);
    }

    /// <summary>Starts the sweep on the owner and then runs <paramref name="then"/>; none when it already ended in its first step.</summary>
    public static Coroutine? StartThen(Behaviour owner, IEnumerator sweep, Action then)
    {
        var handle = owner.StartCoroutine(Then(sweep, then));
        return handle is { IsDone: false } ? handle : null;
    }

    private static IEnumerator Then(IEnumerator sweep, Action then)
    {
        yield return sweep;
        then();
    }
}
