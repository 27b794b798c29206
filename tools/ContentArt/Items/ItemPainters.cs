/*
 * Gathers the painters of eight groups in one dictionary that every Register call fills in turn;
 * keys compare ordinally, so a model name from the item table must match in case too.
 */
using Tidora.Tools.ContentArt.Drawing;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>Every item painter by the model name the item table gives.</summary>
public static class ItemPainters
{
    public static IReadOnlyDictionary<string, Action<Sketch>> All()
    {
        var map = new Dictionary<string, Action<Sketch>>(StringComparer.Ordinal);
        FoodPainters.Register(map);
        DrinkPainters.Register(map);
        ToyPainters.Register(map);
        StationeryPainters.Register(map);
        ToolPainters.Register(map);
        FruitPainters.Register(map);
        SweetPainters.Register(map);
        HouseholdPainters.Register(map);
        return map;
    }
}
