using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The collection items, from "DataTable/ItemTable"; ids run from 0 to N-1.</summary>
public sealed class ItemTable : SoTableOneId<ItemTable, ItemRow, int>
{
    protected override string InstancePath => "DataTable/ItemTable";

    protected override int GetRowId(ItemRow row) => row.id;

    public static ItemRow? GetItemRowById(int id) => GetRowById(id);

    public static ItemManager? GetItemPrefabById(int id) => GetRowById(id)?.ItemPrefab;

    public static List<ItemRow> GetItemRowByCategory(int categoryId) =>
        AllRows.Where(r => r.categoryId == categoryId).ToList();

    public static List<int> DefaultItemsId() => IdsOf(r => r.itemType == ItemType.Default);
    public static List<int> UnlockableItemsId() => IdsOf(r => r.itemType == ItemType.Unlockable);
    public static List<int> GetAllItemsId() => IdsOf(_ => true);

    public static List<int> GetListItemDefaultByCategory(int categoryId) => IdsOf(categoryId, ItemType.Default);
    public static List<int> UnlockableItemsIdByCategory(int categoryId) => IdsOf(categoryId, ItemType.Unlockable);
    public static List<int> SpecialItemsIdByCategory(int categoryId) => IdsOf(categoryId, ItemType.Special);

    public static int DefaultItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Default).Count;
    public static int UnlockableItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Unlockable).Count;
    public static int SpecialItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Special).Count;

    private static List<ItemRow> AllRows => Rows ?? new List<ItemRow>();

    private static List<int> IdsOf(Func<ItemRow, bool> keep) => AllRows.Where(keep).Select(r => r.id).ToList();

    private static List<int> IdsOf(int categoryId, ItemType type) =>
        IdsOf(r => r.categoryId == categoryId && r.itemType == type);
}
