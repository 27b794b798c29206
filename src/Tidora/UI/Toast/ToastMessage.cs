using Engine;

namespace Orvane.ToastSystem;

/// <summary>One toast: its text, how long it stays before closing, and its colours.</summary>
public class ToastMessage
{
    public string message = "";
    public float duration;
    public Color textColor;
    public Color backgroundColor;
}
