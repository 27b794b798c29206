using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>Supplies the tweens of a tween view; the view copies its real-time flag in before every call.</summary>
public abstract class TweenAnimProvider : Behaviour
{
    public bool ignoreTimeScale = true;

    public abstract Tween ExecuteOpen(float duration, Dictionary<object, object>? parameters);
    public abstract void ExecuteOpenInstant(Dictionary<object, object>? parameters);
    public abstract Tween ExecuteClose(float duration, Dictionary<object, object>? parameters);
    public abstract void ExecuteCloseInstant(Dictionary<object, object>? parameters);

    /// <summary>Puts a closed view in the pose its open starts from.</summary>
    public virtual void ResetBeforeExecuteOpenWhenViewClosed(Dictionary<object, object>? parameters)
    {
    }

    /// <summary>Puts an open view in the pose its close starts from.</summary>
    public virtual void ResetBeforeExecuteCloseWhenViewOpened(Dictionary<object, object>? parameters)
    {
    }

    public static void SetIgnoreTimeScaleInternal(TweenAnimProvider provider, bool value) => provider.ignoreTimeScale = value;
}
