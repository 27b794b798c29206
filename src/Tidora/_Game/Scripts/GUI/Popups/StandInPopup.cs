using System.Collections;
using Engine;

namespace Tidora;

/// <summary>
/// Base of the popups whose screens are not built yet: each opens, logs that it stands in, and closes itself on the
/// next frame, running its continuation so that no flow waits for a screen that does not exist.
/// </summary>
public abstract class StandInPopup : PopupBase
{
    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        Log.Info($"{GetType().Name}: stand-in popup, closing at once");
        OrvaneRx.RunCoroutine(CloseWhenOpened());
    }

    /// <summary>The popup's continuation, run once it has closed.</summary>
    protected virtual void OnStandInClosed()
    {
    }

    /// <summary>One frame after opening, so that actions handed over right after <see cref="OpenPopup"/> are in place.</summary>
    private IEnumerator CloseWhenOpened()
    {
        yield return null;
        while (!IsGone(this) && window is not null && window.IsOpening) yield return null;
        if (IsGone(this)) yield break;
        ClosePopup();
        OnStandInClosed();
    }
}
