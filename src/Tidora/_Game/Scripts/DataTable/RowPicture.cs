using Engine;

namespace Tidora.DataTable;

/// <summary>Loads a row's picture by path as a sprite of the whole texture; a missing picture gives none.</summary>
internal static class RowPicture
{
    public static Sprite? Load(string path) =>
        Resources.Load<Texture2D>(path) is { } texture ? Sprite.FromTexture(texture) : null;
}
