using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Loads a font into a Raylib glyph atlas with every character the game shows; Raylib's built-in font stands in, with a warning, when the file is missing.</summary>
internal static class FontAtlas
{
    /// <summary>Glyph height in the atlas; larger text is scaled up from it with filtering.</summary>
    private const int RasterSize = 64;

    public static RL.Font Load(Font font)
    {
        if (!font.FileExists)
        {
            Log.Warning($"Font file not found: {font.FilePath} (install fonts-dejavu-core); using Raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        var codepoints = FontGlyphs.Codepoints();
        var face = Raylib.LoadFontEx(font.FilePath!, RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(face))
        {
            Log.Warning($"Font could not be loaded: {font.FilePath}; using Raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(face.Texture, TextureFilter.Bilinear);
        return face;
    }

    public static void Unload(RL.Font face)
    {
        if (face.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(face);
    }
}
