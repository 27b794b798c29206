using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>A stock count under a key of a player-data node (power items, boosts): read with 0 as default, changed by the amount rule, then announced.</summary>
internal static class StockCount
{
    public static int Read(SGNode node, string key) => StoredAmount.AtLeastZero(node.Key + " " + key, node[key]!.GetInt(0));

    public static void Write(SGNode node, string key, int value) => node[key]!.SetInt(value);

    public static void Increase(SGNode node, string key, int add, Subject changed)
    {
        if (AmountRule.Counts(add)) Write(node, key, AmountRule.Added(Read(node, key), add));
        changed.Emit();
    }

    public static void Decrease(SGNode node, string key, int minus, Subject changed)
    {
        if (AmountRule.Counts(minus)) Write(node, key, AmountRule.Subtracted(Read(node, key), minus));
        changed.Emit();
    }
}
