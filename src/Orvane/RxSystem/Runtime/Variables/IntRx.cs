namespace Orvane.RxSystem;

/// <summary>A reactive int value.</summary>
public sealed class IntRx : VariableRx<int>
{
    public IntRx() { }

    public static implicit operator int(IntRx variable) => variable.Value;
}
