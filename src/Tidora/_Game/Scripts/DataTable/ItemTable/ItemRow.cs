using System.Globalization;
using Engine;

namespace Tidora.DataTable;

/// <summary>One collection item: its category and how it is owned; its template and picture load on first use.</summary>
public sealed class ItemRow
{
    public int id;
    public int categoryId;
    public string modelName = "";
    public ItemType itemType;

        private Sprite? _itemThumbnail;

    public int ID => id;
    public int CategoryId => categoryId;
    public ItemType Type => itemType;

    /// <summary>The item template "Items/Item", the same for every item.</summary>
    public Prefab? ItemPrefab => ItemTemplates.Item;

    public Sprite? ItemThumbnail =>
        _itemThumbnail ??= RowPicture.Load("ItemRenders/" + id.ToString(CultureInfo.InvariantCulture) + "_light");
}
