using Engine;
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The collection items, from "DataTable/ItemTable"; ids run from 0 to N-1.</summary>
public sealed class ItemTable : SoTableOneId<ItemTable, ItemRow, int>
{
    // Up to this level index a won level unlocks items of the starter categories only.
    private const int LastStarterLevel = 10;
    private static readonly int[] StarterCategories = { 0, 1, 3, 5 };

    protected override string InstancePath => "DataTable/ItemTable";

    protected override int GetRowId(ItemRow row) => row.id;

    public static ItemRow? GetItemRowById(int id) => GetRowById(id);

    public static Prefab? GetItemPrefabById(int id) => GetRowById(id)?.ItemPrefab;

    public static List<ItemRow> GetItemRowByCategory(int categoryId) =>
        AllRows.Where(r => r.categoryId == categoryId).ToList();

    /// <summary>The category's rows, owned ones first, then the others, each part in table order.</summary>
    public static List<ItemRow> GetItemRowByCategoryInUnlockOrder(int categoryId)
    {
        var rows = GetItemRowByCategory(categoryId);
        var owned = rows.Where(r => UnlockItemDI.GetUnlockItemState(r.id)).ToList();
        return owned.Concat(rows.Except(owned)).ToList();
    }

    public static List<int> DefaultItemsId() => IdsOf(r => r.itemType == ItemType.Default);
    public static List<int> UnlockableItemsId() => IdsOf(r => r.itemType == ItemType.Unlockable);
    public static List<int> GetAllItemsId() => IdsOf(_ => true);

    public static List<int> GetListItemDefaultByCategory(int categoryId) => IdsOf(categoryId, ItemType.Default);
    public static List<int> UnlockableItemsIdByCategory(int categoryId) => IdsOf(categoryId, ItemType.Unlockable);
    public static List<int> SpecialItemsIdByCategory(int categoryId) => IdsOf(categoryId, ItemType.Special);

    public static int DefaultItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Default).Count;
    public static int UnlockableItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Unlockable).Count;
    public static int SpecialItemCountByCategory(int categoryId) => IdsOf(categoryId, ItemType.Special).Count;

    /// <summary>
    /// Up to number locked Unlockable items for a won level's unlock: category by category in random order, at most
    /// number / 2 from each, skipping categories whose normal items are all owned; early levels draw from the starter
    /// categories only.
    /// </summary>
    public static List<int> GetRandomLockedItemsId(int number)
    {
        var picked = new List<int>();
        if (number <= 0) return picked;
        var categories = CategoryTable.GetCategoryRowsInRandomOrder();
        if (LevelDI.CurrentLevel <= LastStarterLevel) categories = categories.Where(c => StarterCategories.Contains(c.id)).ToList();
        foreach (var category in categories)
        {
            if (UnlockItemDI.CheckAllNormalItemUnlocked(category.id)) continue;
            var fromCategory = 0;
            foreach (var row in GetItemRowByCategory(category.id))
            {
                if (row.itemType != ItemType.Unlockable || UnlockItemDI.GetUnlockItemState(row.id)) continue;
                picked.Add(row.id);
                fromCategory++;
                if (picked.Count >= number) return picked;
                if (fromCategory >= number / 2) break;
            }
        }
        return picked;
    }

    private static List<ItemRow> AllRows => Rows ?? new List<ItemRow>();

    private static List<int> IdsOf(Func<ItemRow, bool> keep) => AllRows.Where(keep).Select(r => r.id).ToList();

    private static List<int> IdsOf(int categoryId, ItemType type) =>
        IdsOf(r => r.categoryId == categoryId && r.itemType == type);
}
