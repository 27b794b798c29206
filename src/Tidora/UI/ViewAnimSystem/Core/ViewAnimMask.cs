/*
 * Hands open and close requests to m_viewAnimToMask and replays that view's four phase events as
 * its own. The first request subscribes to those events before it is forwarded, so the phases it
 * sets off are already heard.
 */
using Engine;

namespace Orvane.ViewAnimSystem;

/// <summary>A proxy view: forwards its requests to another view and follows that view's state and phases.</summary>
public sealed class ViewAnimMask : ViewAnim
{
    public ViewAnim? m_viewAnimToMask;
    private bool initted;

    public override GameObject GetViewObject() => m_viewAnimToMask?.GameObject ?? GameObject;

    public override void OpenWithOption(OpenOption option)
    {
        InitIfNot();
        m_viewAnimToMask?.OpenWithOption(option);
    }

    public override void CloseWithOption(CloseOption option)
    {
        InitIfNot();
        m_viewAnimToMask?.CloseWithOption(option);
    }

    /// <summary>
    /// OpenWithOption and CloseWithOption are overridden without calling the base, so forwarded
    /// requests do not come through these four methods; the target runs its own transition.
    /// </summary>
    public override void ExecuteOpen(float duration, Dictionary<object, object>? parameters, Action onFinished) => throw new NotImplementedException();
    public override void ExecuteOpenInstant(Dictionary<object, object>? parameters) => throw new NotImplementedException();
    public override void ExecuteClose(float duration, Dictionary<object, object>? parameters, Action onFinished) => throw new NotImplementedException();
    public override void ExecuteCloseInstant(Dictionary<object, object>? parameters) => throw new NotImplementedException();

    private void InitIfNot()
    {
        // A null target returns before the flag is set, so a target assigned later is still
        // subscribed on the next request. Once set, the flag prevents a second set of listeners,
        // which would fire each phase twice.
        if (initted || m_viewAnimToMask is null) return;
        initted = true;
        var events = m_viewAnimToMask.ViewEvent;
        // The status changes before the event is fired, so a listener that reads this view's state
        // sees the new phase.
        events.OnOpen.AddListener(data => { m_viewStatus = ViewStatus.Opening; FireOnOpen(data); });
        events.OnOpened.AddListener(data => { m_viewStatus = ViewStatus.Opened; FireOnOpened(data); });
        events.OnClose.AddListener(data => { m_viewStatus = ViewStatus.Closing; FireOnClose(data); });
        events.OnClosed.AddListener(data => { m_viewStatus = ViewStatus.Closed; FireOnClosed(data); });
    }
}
