/*
 * Lets a VariableRx of double be read as a plain double, without emitting.
 */
namespace Orvane.RxSystem;

/// <summary>A reactive double value.</summary>
public sealed class DoubleRx : VariableRx<double>
{
    public DoubleRx() { }

    public static implicit operator double(DoubleRx variable) => variable.Value;
}
