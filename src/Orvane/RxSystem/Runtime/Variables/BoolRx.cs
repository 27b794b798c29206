/*
 * Lets a VariableRx of bool be read as a plain bool, without emitting.
 */
namespace Orvane.RxSystem;

/// <summary>A reactive bool value.</summary>
public sealed class BoolRx : VariableRx<bool>
{
    public BoolRx() { }

    public static implicit operator bool(BoolRx variable) => variable.Value;
}
