using Engine;

namespace Tidora.DataTable;

/// <summary>One item category; its name also names its pictures.</summary>
public sealed class CategoryRow
{
    public int id;
    public string name = "";

    private Material? _lightMaterial;
    private Material? _darkMaterial;
    private Sprite? _categoryThumbnail;

    public int ID => id;
    public string Name => name;

    /// <summary>The bright look of the category's items in the front layer.</summary>
    public Material? LightMaterial => _lightMaterial ??= Resources.Load<Material>("CategoryMaterial/" + name + "_light");

    /// <summary>The dimmed look of the category's items in the layers behind.</summary>
    public Material? DarkMaterial => _darkMaterial ??= Resources.Load<Material>("CategoryMaterial/" + name + "_dark");

    public Sprite? CategoryThumbnail => _categoryThumbnail ??= RowPicture.Load("CategoryThumbnail/" + name);
}
