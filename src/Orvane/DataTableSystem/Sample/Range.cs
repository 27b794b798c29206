namespace DataTableSystem.Sample;

/// <summary>A span of two floats in the sample table.</summary>
public sealed class Range
{
    public float min;
    public float max;
}
