using Engine;

namespace Tidora;

/// <summary>Whether the current touch (or the mouse) lies over an interface element, so that the board, the level clock and the lockers leave it to the interface.</summary>
public static class CheckTouchOverlayUI
{
    /// <summary>A disabled event system delivers nothing to the interface, so then no touch belongs to it.</summary>
    public static bool Check()
    {
        var events = EventSystem.Current;
        if (!events.Enabled) return false;
        return events.RaycastAll(Input.MousePosition).Count > 0;
    }
}
