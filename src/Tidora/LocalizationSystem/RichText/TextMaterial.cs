using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>The look a text component takes with a font: its outline.</summary>
public sealed record TextMaterial(Color OutlineColor, float OutlineWidth)
{
    public void ApplyTo(Label label)
    {
        label.OutlineColor = OutlineColor;
        label.OutlineWidth = OutlineWidth;
    }
}
