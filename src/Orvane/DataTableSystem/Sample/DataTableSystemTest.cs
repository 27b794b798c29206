using Engine;

namespace DataTableSystem.Sample;

/// <summary>Shows the table engine in use: reads a row, adds one in memory and reads it back.</summary>
public sealed class DataTableSystemTest : Behaviour
{
    protected override void Start()
    {
        Log.Info(EnemyTable.GetRowByIdWithLog("enemy_1")?.type.ToString() ?? "");
        EnemyTable.PatchTable_AddRow(new EnemyRow { id = "enemy_3" });
        Log.Info(EnemyTable.GetRowByIdWithLog("enemy_3")?.type.ToString() ?? "");
    }
}
