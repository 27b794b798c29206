/*
 * Guards a long in memory by storing it only as a scrambled number beside the key that scrambled
 * it. Every write builds a whole new holder, so key and scrambled number change together, and
 * reads go through InternalDecrypt, which first turns a never-set holder into a real zero.
 * Equality, hashing, ordering and formatting work on the plain value, so two holders of the same
 * number match whatever their keys.
 */
using System.Globalization;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;

namespace Orvane.SaveGameSystem.Security;

/// <summary>A long kept in memory XOR-ed with a random key of its own, drawn afresh on every set.</summary>
[Serializable]
public struct ELong : IObscuredType, IEquatable<ELong>, IComparable<ELong>, IComparable<long>, IComparable, IFormattable
{
    private long currentCryptoKey;
    private long hiddenValue;
    /// <summary>
    /// False only in a default holder; the constructor and SetEncrypted both set it.
    /// </summary>
    private bool inited;

    public ELong(long value)
    {
        currentCryptoKey = GenerateKey();
        hiddenValue = Encrypt(value, currentCryptoKey);
        inited = true;
    }

    public long Value
    {
        get => InternalDecrypt();
        set => this = new ELong(value);
    }

    /// <summary>
    /// XOR undoes itself under the same key: 5 ^ 3 is 6, and 6 ^ 3 is 5 again.
    /// </summary>
    public static long Encrypt(long value, long key) => value ^ key;

    public static long Decrypt(long value, long key) => value ^ key;

    public static long GenerateKey() => RandomUtils.GenerateLongKey();

    public static ELong FromEncrypted(long encrypted, long key)
    {
        var holder = new ELong();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    public long GetDecrypted() => InternalDecrypt();

    /// <summary>The scrambled value and its key as stored; a default holder gives zeros.</summary>
    public long GetEncrypted(out long key)
    {
        key = currentCryptoKey;
        return hiddenValue;
    }

    /// <summary>
    /// The two arguments must be a pair as GetEncrypted gives them; nothing checks this, and a
    /// wrong key simply yields another number.
    /// </summary>
    public void SetEncrypted(long encrypted, long key)
    {
        currentCryptoKey = key;
        hiddenValue = encrypted;
        inited = true;
    }

    /// <summary>
    /// The plain value is read before the holder is replaced, since the old key is lost with it.
    /// </summary>
    public void RandomizeCryptoKey() => this = new ELong(InternalDecrypt());

    private long InternalDecrypt()
    {
        if (!inited) this = new ELong(0);
        return Decrypt(hiddenValue, currentCryptoKey);
    }

    public override bool Equals(object? obj) => obj is ELong other && Equals(other);

    /// <summary>Equal plain values; under one key the scrambled values are compared directly.</summary>
    public bool Equals(ELong other) =>
        currentCryptoKey == other.currentCryptoKey
            ? hiddenValue == other.hiddenValue
            : Decrypt(hiddenValue, currentCryptoKey) == Decrypt(other.hiddenValue, other.currentCryptoKey);

    /// <summary>
    /// Hashing the scrambled value would give equal holders different hash codes, because their
    /// keys differ.
    /// </summary>
    public override int GetHashCode() => InternalDecrypt().GetHashCode();

    public override string ToString() => InternalDecrypt().ToString();

    public string ToString(string? format) => InternalDecrypt().ToString(format);

    public string ToString(IFormatProvider? provider) => InternalDecrypt().ToString(provider);

    public string ToString(string? format, IFormatProvider? provider) => InternalDecrypt().ToString(format, provider);

    public int CompareTo(ELong other) => InternalDecrypt().CompareTo(other.InternalDecrypt());

    public int CompareTo(long other) => InternalDecrypt().CompareTo(other);

    public int CompareTo(object? obj) => InternalDecrypt().CompareTo(obj);
}
