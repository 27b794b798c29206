using System.Globalization;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One slot of a book page: the item's picture once it is unlocked, a lock cover until then, and the slot's running number; empty past the category's last item.</summary>
public sealed class ItemDisplay : Behaviour
{
    public Image? itemImage;
    public GameObject? lockItemOverlay;
    public Label? itemIDText;

    public void SetItemDisplay(ItemRow itemRow, int order)
    {
        bool unlocked = itemRow.itemType == ItemType.Default || UnlockItemDI.GetUnlockItemState(itemRow.id);
        lockItemOverlay?.SetActive(!unlocked);
        if (unlocked && itemImage is not null)
        {
            itemImage.Sprite = itemRow.ItemThumbnail;
            itemImage.Enabled = true;
        }
        WriteNumber(order);
    }

    /// <summary>
    /// A slot past the category's last item: plainly empty, with no lock (nothing there will ever open), no number and never a
    /// picture from an earlier book.
    /// </summary>
    public void SetEmpty()
    {
        lockItemOverlay?.SetActive(false);
        if (itemImage is not null) itemImage.Enabled = false;
        if (itemIDText is not null) itemIDText.Text = "";
    }

    private void WriteNumber(int order)
    {
        if (itemIDText is not null) itemIDText.Text = order.ToString(CultureInfo.InvariantCulture);
    }
}
