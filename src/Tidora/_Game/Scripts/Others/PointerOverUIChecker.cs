namespace Tidora;

/// <summary>Whether the current touch, or the mouse without one, is over an interface element.</summary>
public static class PointerOverUIChecker
{
    /// <summary>The same test the board input asks each frame: false without an event system.</summary>
    public static bool IsOverUI() => CheckTouchOverlayUI.Check();
}
