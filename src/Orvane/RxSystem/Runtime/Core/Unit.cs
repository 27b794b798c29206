/*
 * Holds no data, so all values are equal, share the hash code 0 and print as "()"; it can fill a
 * type parameter.
 */
namespace Orvane.RxSystem;

/// <summary>A payload value with no content.</summary>
public readonly struct Unit : IEquatable<Unit>
{
    public static Unit Default => default;

    public static bool operator ==(Unit first, Unit second) => true;
    public static bool operator !=(Unit first, Unit second) => false;

    public bool Equals(Unit other) => true;
    public override bool Equals(object? obj) => obj is Unit;
    public override int GetHashCode() => 0;
    public override string ToString() => "()";
}
