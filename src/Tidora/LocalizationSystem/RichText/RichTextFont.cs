using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>The font a language uses for one font id, with its looks.</summary>
public sealed class RichTextFont
{
    public int id;
    public Font? fontAsset;
    public List<RichTextMaterial> listMaterial = new();
}
