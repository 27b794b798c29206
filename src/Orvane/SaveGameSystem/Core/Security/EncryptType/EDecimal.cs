/*
 * Keeps a decimal scrambled in memory and restores it on each read. Setting a value draws a key
 * and XORs both 8-byte halves of the decimal with it through DecimalLongBytesUnion; reading
 * applies the same XOR again. GetEncrypted and SetEncrypted move the scrambled value and its key
 * as a pair, without unscrambling. Comparison, hashing and formatting work on the restored value,
 * so holders with different keys still compare by number.
 */
using System.Runtime.InteropServices;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;

namespace Orvane.SaveGameSystem.Security;

/// <summary>A decimal kept in memory as its 16 bytes XOR-ed with a random key, drawn afresh on every set.</summary>
[Serializable]
public struct EDecimal : IObscuredType, IEquatable<EDecimal>, IComparable<EDecimal>, IComparable<decimal>, IComparable, IFormattable
{
    private long currentCryptoKey;
    private ACTkByte16 hiddenValue;
    /// <summary>
    /// Tells a holder that was set from a default one, which Init turns into a scrambled 0 on its
    /// first read.
    /// </summary>
    private bool inited;

    public EDecimal(decimal value)
    {
        currentCryptoKey = GenerateKey();
        hiddenValue = InternalEncrypt(value, currentCryptoKey);
        inited = true;
    }

    public decimal Value
    {
        get => InternalDecrypt();
        // Replaces the whole holder, so key and scrambled bytes change together.
        set => this = new EDecimal(value);
    }

    /// <summary>
    /// The result is a bit pattern in decimal form, not a usable number; only Decrypt with the same
    /// key gives it meaning again.
    /// </summary>
    public static decimal Encrypt(decimal value, long key) => DecimalLongBytesUnion.XorDecimalToDecimal(value, key);

    public static decimal Decrypt(decimal value, long key) => DecimalLongBytesUnion.XorDecimalToDecimal(value, key);

    public static long GenerateKey() => RandomUtils.GenerateLongKey();

    public static EDecimal FromEncrypted(decimal encrypted, long key)
    {
        var holder = new EDecimal();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    public decimal GetDecrypted() => InternalDecrypt();

    /// <summary>The scrambled value and its key; keys a default holder first.</summary>
    public decimal GetEncrypted(out long key)
    {
        Init();
        key = currentCryptoKey;
        // XOR with 0 changes no bit, so this only views the scrambled bytes as a decimal.
        return DecimalLongBytesUnion.XorB16ToDecimal(hiddenValue, 0);
    }

    /// <summary>
    /// The pair is taken as given and not checked: a key other than the one used for scrambling
    /// yields a different value on reading.
    /// </summary>
    public void SetEncrypted(decimal encrypted, long key)
    {
        currentCryptoKey = key;
        hiddenValue = DecimalLongBytesUnion.XorDecimalToB16(encrypted, 0);
        inited = true;
    }

    /// <summary>
    /// The plain value stays the same while key and stored bytes are replaced.
    /// </summary>
    public void RandomizeCryptoKey() => this = new EDecimal(InternalDecrypt());

    private void Init()
    {
        if (!inited) this = new EDecimal(0m);
    }

    private static ACTkByte16 InternalEncrypt(decimal value, long key) => DecimalLongBytesUnion.XorDecimalToB16(value, key);

    private decimal InternalDecrypt()
    {
        // May assign to this, so reading can change the struct. Through a readonly field it works
        // on a copy, which still yields 0 for a default holder.
        Init();
        return DecimalLongBytesUnion.XorB16ToDecimal(hiddenValue, currentCryptoKey);
    }

    public override bool Equals(object? obj) => obj is EDecimal other && Equals(other);

    /// <summary>Equality by numeric value: 1.0 equals 1.00.</summary>
    public bool Equals(EDecimal other) => InternalDecrypt().Equals(other.InternalDecrypt());

    /// <summary>
    /// Taken from the plain value to agree with Equals: 1.0 and 1.00 give the same hash, whatever
    /// their keys.
    /// </summary>
    public override int GetHashCode() => InternalDecrypt().GetHashCode();

    public override string ToString() => InternalDecrypt().ToString();

    public string ToString(string? format) => InternalDecrypt().ToString(format);

    public string ToString(IFormatProvider? provider) => InternalDecrypt().ToString(provider);

    public string ToString(string? format, IFormatProvider? provider) => InternalDecrypt().ToString(format, provider);

    public int CompareTo(EDecimal other) => InternalDecrypt().CompareTo(other.InternalDecrypt());

    public int CompareTo(decimal other) => InternalDecrypt().CompareTo(other);

    public int CompareTo(object? obj) => InternalDecrypt().CompareTo(obj);

    /// <summary>One 16-byte storage seen as a decimal, two longs and sixteen bytes.</summary>
    [StructLayout(LayoutKind.Explicit)]
    internal struct DecimalLongBytesUnion
    {
        [FieldOffset(0)] public decimal d;
        [FieldOffset(0)] public long l1;
        /// <summary>
        /// Starts at byte 8, so l1 and l2 together cover all 16 bytes of the decimal without
        /// overlapping.
        /// </summary>
        [FieldOffset(8)] public long l2;
        [FieldOffset(0)] public ACTkByte16 b16;

        public static decimal XorDecimalToDecimal(decimal value, long key)
        {
            var union = new DecimalLongBytesUnion { d = value };
            union.XorLongs(key);
            return union.d;
        }

        public static ACTkByte16 XorDecimalToB16(decimal value, long key)
        {
            var union = new DecimalLongBytesUnion { d = value };
            union.XorLongs(key);
            return union.b16;
        }

        public static decimal XorB16ToDecimal(ACTkByte16 value, long key)
        {
            var union = new DecimalLongBytesUnion { b16 = value };
            union.XorLongs(key);
            return union.d;
        }

        /// <summary>
        /// Changes the shared storage in place, so d and b16 change too. XOR undoes itself: a byte
        /// 5 with key byte 3 becomes 6, and 6 with 3 becomes 5 again.
        /// </summary>
        public void XorLongs(long key)
        {
            l1 ^= key;
            l2 ^= key;
        }
    }
}
