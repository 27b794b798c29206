/*
 * Lets a VariableRx of float be read as a plain float, without emitting.
 */
namespace Orvane.RxSystem;

/// <summary>A reactive float value.</summary>
public sealed class FloatRx : VariableRx<float>
{
    public FloatRx() { }

    public static implicit operator float(FloatRx variable) => variable.Value;
}
