using Engine;

namespace Tidora;

/// <summary>One place of a layer: it holds at most one item, which is the item object parented under it.</summary>
public class SlotManager : Behaviour
{
    /// <summary>An item settled here, or an item taken from here was placed elsewhere.</summary>
    public Action? OnChangeItem;

    public ItemManager? Item => GameObject.GetComponentInChildren<ItemManager>();

    public void SpawnItem(ItemInfo itemInfo)
    {
        if (itemInfo.IsBlank) return;
        var template = itemInfo.IsGoldenKey ? ItemTemplates.GoldenKey : ItemTemplates.Item;
        if (template is null) return;
        var copy = ObjectPoolManager.SpawnObject(template, Transform.Position, System.Numerics.Quaternion.Identity);
        var item = copy.GetComponent<ItemManager>()!;
        item.SetItemInfo(itemInfo);
        item.SetPickable(true);
        item.SetItemSlot(this);
        item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (!itemInfo.IsGoldenKey) item.SetDarkMaterial(false);
    }

    public void ClearSlot()
    {
        if (Item is { } item) ClearItem(item);
    }

    /// <summary>
    /// Returns the item to the pool only while it still belongs here, on a box that has left the board too. Its punch ends
    /// first, so that a match punch never reaches the copy the pool hands out next, perhaps into this very slot.
    /// </summary>
    public void ClearItem(ItemManager item)
    {
        if (item.CurrentSlot != this) return;
        item.SetItemSlot(null);
        item.GameObject.SetActive(false);
        item.EndPunch();
        ObjectPoolManager.ReturnObjectToPool(item.GameObject);
    }

    public void SetDarkMaterial(bool dark) => Item?.SetDarkMaterial(dark);
}
