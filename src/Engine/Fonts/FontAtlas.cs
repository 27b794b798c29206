using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>Loads a font into a Raylib glyph atlas with every character the game shows; Raylib's built-in font stands in, with a warning, when the file is missing.</summary>
internal static unsafe class FontAtlas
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
        DropGlyphPictures(face);
        return face;
    }

    /// <summary>Raylib keeps a picture of every glyph on the CPU besides the atlas texture, for writing text into CPU
    /// images; the window draws text only from the atlas, so they are freed (over a megabyte of native heap a font).</summary>
    private static void DropGlyphPictures(RL.Font face)
    {
        for (int i = 0; i < face.GlyphCount; i++)
        {
            Raylib.UnloadImage(face.Glyphs[i].Image);
            face.Glyphs[i].Image = default;
        }
    }

    public static void Unload(RL.Font face)
    {
        if (face.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(face);
    }
}
