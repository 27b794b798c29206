using Orvane.DataTableSystem.SoTableSystem;

namespace DataTableSystem.Sample;

/// <summary>The sample table: enemies by text id, compared exactly.</summary>
public sealed class EnemyTable : SoTableOneId<EnemyTable, EnemyRow, string>
{
    protected override string InstancePath => "Database/Enemy Table";

    protected override string GetRowId(EnemyRow row) => row.id;
}
