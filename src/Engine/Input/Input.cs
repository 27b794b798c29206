using System.Numerics;

namespace Engine;

/// <summary>The primary pointer and the keys as read this frame.</summary>
public static class Input
{
    private static InputFrame frame = new();

    internal static void BeginFrame(InputFrame input) => frame = input;

    internal static void Reset() => frame = new InputFrame();

    /// <summary>Pointer position in screen pixels, y up from the bottom-left corner.</summary>
    public static Vector2 MousePosition => frame.PointerPosition;
    public static bool GetMouseButtonDown(int button) => button == 0 ? frame.PointerPressed : button == 1 && frame.SecondaryPressed;
    public static bool GetMouseButton(int button) => button == 0 && frame.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && frame.PointerReleased;
    public static Vector2 MouseScrollDelta => frame.ScrollDelta;

    /// <summary>Touches on the screen: the mouse counts as one while its button is held.</summary>
    public static int TouchCount => frame.PointerHeld || frame.PointerReleased ? 1 : 0;

    public static bool GetKey(KeyCode key) => frame.KeysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => frame.KeysPressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => frame.KeysReleased.Contains(key);
    public static string InputString => frame.TypedText;
}
