using System.Numerics;

namespace Engine;

/// <summary>What the host read of the pointer and keys for one frame; pointer in screen pixels, y up from the bottom-left corner.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    /// <summary>The secondary (right) pointer button went down this frame.</summary>
    public bool SecondaryPressed;
    public Vector2 ScrollDelta;
    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly HashSet<KeyCode> KeysPressed = new();
    public readonly HashSet<KeyCode> KeysReleased = new();
    public string TypedText = "";

    public void ClearEdges()
    {
        PointerPressed = PointerReleased = SecondaryPressed = false;
        ScrollDelta = Vector2.Zero;
        KeysPressed.Clear();
        KeysReleased.Clear();
        TypedText = "";
    }
}
