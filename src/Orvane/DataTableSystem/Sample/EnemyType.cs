namespace DataTableSystem.Sample;

/// <summary>Kinds of the sample table's enemies.</summary>
public enum EnemyType
{
    Monster = 0,
    Boss = 1,
}
