/*
 * Lets a VariableRx of long be read as a plain long, without emitting.
 */
namespace Orvane.RxSystem;

/// <summary>A reactive long value.</summary>
public sealed class LongRx : VariableRx<long>
{
    public LongRx() { }

    public static implicit operator long(LongRx variable) => variable.Value;
}
