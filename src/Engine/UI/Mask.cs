namespace Engine;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle (a scroll view's viewport).</summary>
public class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn; it still takes hits when hidden.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
