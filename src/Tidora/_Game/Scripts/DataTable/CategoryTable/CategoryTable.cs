using Engine;
using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The item categories, from "DataTable/CategoryTable".</summary>
public sealed class CategoryTable : SoTableOneId<CategoryTable, CategoryRow, int>
{
    protected override string InstancePath => "DataTable/CategoryTable";

    protected override int GetRowId(CategoryRow row) => row.id;

    /// <summary>A new list of all categories, shuffled by swapping each last entry with a uniformly drawn one.</summary>
    public static List<CategoryRow> GetCategoryRowsInRandomOrder()
    {
        var rows = new List<CategoryRow>(Rows ?? new List<CategoryRow>());
        var n = rows.Count;
        while (n > 1)
        {
            var k = GameRandom.Range(0, n);
            n--;
            (rows[n], rows[k]) = (rows[k], rows[n]);
        }
        return rows;
    }
}
