/*
 * Lets a VariableRx of byte be read as a plain byte, without emitting.
 */
namespace Orvane.RxSystem;

/// <summary>A reactive byte value.</summary>
public sealed class ByteRx : VariableRx<byte>
{
    public ByteRx() { }

    public static implicit operator byte(ByteRx variable) => variable.Value;
}
