namespace DataTableSystem.Sample;

/// <summary>One enemy of the sample table, found by its text id.</summary>
public sealed class EnemyRow
{
    public string id = "";
    public EnemyType type;
    public int powerLevel;
    public Range range = new();
    public List<string> listReward = new();
}
