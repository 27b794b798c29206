using Engine;

namespace Tidora;

/// <summary>Marks an element that was meant to follow the screen's shape; it changes nothing.</summary>
public sealed class UIElementChangePositionWithScreen : Behaviour
{
    public RectTransform? rectTransform;
}
