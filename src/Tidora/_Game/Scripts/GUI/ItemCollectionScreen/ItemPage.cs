using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>A page of the collection book: four item slots filled from the category's rows.</summary>
public sealed class ItemPage : Behaviour
{
    public const int SlotsPerPage = 4;

    public List<ItemDisplay> itemDisplays = new();

    /// <summary>Slot i shows row i of the given rows with the running number pageOrder × 4 + i + 1.</summary>
    public void SetItemDisplay(List<ItemRow> itemRow, int pageOrder)
    {
        for (int i = 0; i < itemDisplays.Count; i++)
        {
            if (i < itemRow.Count) itemDisplays[i].SetItemDisplay(itemRow[i], pageOrder * SlotsPerPage + i + 1);
            else itemDisplays[i].SetEmpty();
        }
    }
}
