namespace Engine;

/// <summary>A mask that needs no graphic of its own: children are clipped to the rectangle.</summary>
public sealed class RectMask2D : Mask
{
}
