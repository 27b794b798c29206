using Orvane.DataTableSystem.SoTableSystem;

namespace Tidora.DataTable;

/// <summary>The authored levels, one row per level index, from "DataTable/LevelTable".</summary>
public sealed class LevelTable : SoTableOneId<LevelTable, LevelRow, int>
{
    protected override string InstancePath => "DataTable/LevelTable";

    protected override int GetRowId(LevelRow row) => row.id;
}
