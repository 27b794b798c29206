using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Where each character sits in a loaded Raylib font, looked up once: Raylib searches a font's glyphs one by one.</summary>
internal sealed class GlyphIndex
{
    private readonly Dictionary<(uint Atlas, char Character), int> known = new();

    public int Of(RL.Font face, char c)
    {
        if (known.TryGetValue((face.Texture.Id, c), out int index)) return index;
        index = Raylib.GetGlyphIndex(face, c);
        known[(face.Texture.Id, c)] = index;
        return index;
    }
}
