/*
 * Ownership is kept as one boolean node per item id under a single field of the default save. The
 * list and category queries all go through GetUnlockItemState, so merely asking about a Default
 * item can write to the save. No method here sets a flag back to false.
 */
using System.Globalization;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>Which collection items the player owns; Default items always count as owned.</summary>
public static class UnlockItemDI
{
    public const string FIELD_KEY = "unlock_items";
    public const string UNLOCK_ITEM_KEY = "unlock_item_";
    public const bool DEFAULT_STATE = false;

    public static SGNode UnlockItems => SaveGame.Default[FIELD_KEY]!;

    /// <summary>The owned flag of an item; reading a Default item stores it as owned first.</summary>
    public static bool GetUnlockItemState(int id)
    {
        var node = UnlockItems[Key(id)]!;
        if (ItemTable.GetItemRowById(id)?.itemType == ItemType.Default) node.SetBool(true);
        return node.GetBool(DEFAULT_STATE);
    }

    public static void SetUnlockItemState(int id) => UnlockItems[Key(id)]!.SetBool(true);

    public static void SetUnLockItemsState(List<int> ids)
    {
        foreach (var id in ids) SetUnlockItemState(id);
    }

    /// <summary>A new list of the owned item ids, ascending.</summary>
    public static List<int> GetListUnlockItem() =>
        Enumerable.Range(0, ItemCount).Where(GetUnlockItemState).ToList();

    public static List<int> GetUnlockedItemsByCategory(int categoryId) =>
        ItemTable.GetItemRowByCategory(categoryId).Select(r => r.id).Where(GetUnlockItemState).ToList();

    /// <summary>
    /// True for a category without rows, and it stops at the first unowned item, so Default items
    /// after that one are not stored by this call.
    /// </summary>
    public static bool CheckAllNormalItemUnlocked(int categoryId) =>
        ItemTable.GetItemRowByCategory(categoryId).Where(r => r.itemType != ItemType.Special).All(r => GetUnlockItemState(r.id));

    public static bool CheckSpecialItemUnlocked(int categoryId) =>
        ItemTable.SpecialItemsIdByCategory(categoryId).All(GetUnlockItemState);

    public static bool IsAllItemInCategoryUnlocked(int categoryId) =>
        ItemTable.GetItemRowByCategory(categoryId).All(r => GetUnlockItemState(r.id));

    public static void CheatOpenAllItem()
    {
        for (var id = 0; id < ItemCount; id++) SetUnlockItemState(id);
    }

    /// <summary>
    /// The loops take ids to run from 0 without gaps: 3 rows mean ids 0, 1 and 2. A null table
    /// counts as empty.
    /// </summary>
    private static int ItemCount => ItemTable.Rows?.Count ?? 0;

    /// <summary>
    /// The invariant culture keeps keys equal across device languages; id 7 gives unlock_item_7.
    /// </summary>
    private static string Key(int id) => UNLOCK_ITEM_KEY + id.ToString(CultureInfo.InvariantCulture);
}
