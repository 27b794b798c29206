using Engine;

namespace Tidora.DataTable;

/// <summary>One item category; its name also names its pictures.</summary>
public sealed class CategoryRow
{
    public int id;
    public string name = "";

    private Texture2D? _categoryThumbnail;

    public int ID => id;
    public string Name => name;

    public Texture2D? CategoryThumbnail => _categoryThumbnail ??= Resources.Load<Texture2D>("CategoryThumbnail/" + name);
}
