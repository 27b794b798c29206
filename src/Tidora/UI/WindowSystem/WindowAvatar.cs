/*
 * Stands in for originalWindow: requests go to it, and its events bring the new state back here.
 * The listeners are added before the first request is forwarded, so the phases of that request are
 * mirrored too.
 */
using Engine;

namespace Orvane.WindowSystem;

/// <summary>A proxy window: forwards its requests to another window and mirrors that window's state and phases.</summary>
public sealed class WindowAvatar : Window
{
    public Window? originalWindow;
    private bool initialized;

    public override GameObject GetWindowObject() => originalWindow?.GameObject ?? GameObject;

    public override void OpenWithOption(OpenOption option)
    {
        InitIfNot();
        originalWindow?.OpenWithOption(option);
    }

    public override void CloseWithOption(CloseOption option)
    {
        InitIfNot();
        originalWindow?.CloseWithOption(option);
    }

    private void InitIfNot()
    {
        // With no original yet, this leaves initialized false, so one assigned later is still
        // hooked up.
        if (initialized || originalWindow is null) return;
        initialized = true;
        var events = originalWindow.WindowEvents;
        // Mirrors before firing, so listeners that read this proxy's state already see the new
        // phase.
        events.OnOpen.AddListener(data => { Mirror(); FireOnOpen(data); });
        events.OnOpened.AddListener(data => { Mirror(); FireOnOpened(data); });
        events.OnClose.AddListener(data => { Mirror(); FireOnClose(data); });
        events.OnClosed.AddListener(data => { Mirror(); FireOnClosed(data); });
    }

    private void Mirror()
    {
        preWindowState = originalWindow!.PreWindowState;
        windowState = originalWindow.WindowState;
    }
}
