/*
 * Keeps a float scrambled in memory as an int and restores it on each read. Scrambling takes the
 * float's bits, XORs them with the key and then shuffles the four bytes; reading undoes these two
 * steps in reverse order through FloatIntBytesUnion. Scrambled values of the older form, which
 * lack the shuffle, must pass through MigrateEncrypted before SetEncrypted or FromEncrypted.
 * Comparison, hashing and formatting use the restored value.
 */
using System.Runtime.InteropServices;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;

namespace Orvane.SaveGameSystem.Security;

/// <summary>A float kept in memory as its bits XOR-ed with a random key and byte-shuffled, drawn afresh on every set.</summary>
[Serializable]
public struct EFloat : IObscuredType, IEquatable<EFloat>, IComparable<EFloat>, IComparable<float>, IComparable, IFormattable
{
    /// <summary>
    /// Names the form with XOR and shuffle. Migrate compares against the literal 2, so the two must
    /// be changed together.
    /// </summary>
    private const byte CurrentVersion = 2;

    private int currentCryptoKey;
    /// <summary>
    /// An int, so the scrambled bits are never handled as a float number.
    /// </summary>
    private int hiddenValue;
    private bool inited;

    public EFloat(float value)
    {
        currentCryptoKey = GenerateKey();
        hiddenValue = Encrypt(value, currentCryptoKey);
        inited = true;
    }

    public float Value
    {
        get => InternalDecrypt();
        set => this = new EFloat(value);
    }

    /// <summary>
    /// Works on the bit pattern, not the number: 1.0f is 0x3F800000, which key 0x0000FFFF turns
    /// into 0x3F80FFFF before the shuffle.
    /// </summary>
    public static int Encrypt(float value, int key) => FloatIntBytesUnion.XorFloatToInt(value, key);

    public static float Decrypt(int value, int key) => FloatIntBytesUnion.XorIntToFloat(value, key);

    public static int GenerateKey() => RandomUtils.GenerateIntKey();

    /// <summary>Brings a scrambled int of an older stored form (XOR alone) to the current one.</summary>
    public static int MigrateEncrypted(int encrypted, byte fromVersion = 0, byte toVersion = CurrentVersion) =>
        FloatIntBytesUnion.Migrate(encrypted, fromVersion, toVersion);

    /// <summary>
    /// Expects the current form together with the key it was made with; neither is checked.
    /// </summary>
    public static EFloat FromEncrypted(int encrypted, int key)
    {
        var holder = new EFloat();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    public float GetDecrypted() => InternalDecrypt();

    /// <summary>The scrambled bits and their key as stored; a default holder gives zeros.</summary>
    public int GetEncrypted(out int key)
    {
        key = currentCryptoKey;
        return hiddenValue;
    }

    public void SetEncrypted(int encrypted, int key)
    {
        currentCryptoKey = key;
        hiddenValue = encrypted;
        inited = true;
    }

    /// <summary>
    /// Reads the plain value and scrambles it again under a newly drawn key.
    /// </summary>
    public void RandomizeCryptoKey() => this = new EFloat(InternalDecrypt());

    private float InternalDecrypt()
    {
        // A default holder becomes a scrambled 0 under a fresh key first, so even a read can write
        // to the struct.
        if (!inited) this = new EFloat(0f);
        return Decrypt(hiddenValue, currentCryptoKey);
    }

    public override bool Equals(object? obj) => obj is EFloat other && Equals(other);

    /// <summary>Plain-value equality; two NaN holders are equal.</summary>
    public bool Equals(EFloat other) => InternalDecrypt().Equals(other.InternalDecrypt());

    /// <summary>
    /// Based on the plain value, so equal holders with different keys share a hash.
    /// </summary>
    public override int GetHashCode() => InternalDecrypt().GetHashCode();

    public override string ToString() => InternalDecrypt().ToString();

    public string ToString(string? format) => InternalDecrypt().ToString(format);

    public string ToString(IFormatProvider? provider) => InternalDecrypt().ToString(provider);

    public string ToString(string? format, IFormatProvider? provider) => InternalDecrypt().ToString(format, provider);

    /// <summary>
    /// Follows float ordering on the plain values, where NaN sorts before every number and equals
    /// another NaN.
    /// </summary>
    public int CompareTo(EFloat other) => InternalDecrypt().CompareTo(other.InternalDecrypt());

    public int CompareTo(float other) => InternalDecrypt().CompareTo(other);

    public int CompareTo(object? obj) => InternalDecrypt().CompareTo(obj);

    /// <summary>One 4-byte storage seen as a float, an int and four bytes.</summary>
    [StructLayout(LayoutKind.Explicit)]
    internal struct FloatIntBytesUnion
    {
        [FieldOffset(0)] public float f;
        [FieldOffset(0)] public int i;
        /// <summary>
        /// Overlays the same four bytes as i and f, so shuffling it rearranges what they read.
        /// </summary>
        [FieldOffset(0)] public ACTkByte4 b4;

        public static int XorFloatToInt(float value, int key)
        {
            var union = new FloatIntBytesUnion { f = value };
            union.Shuffle(key);
            return union.i;
        }

        public static float XorIntToFloat(int value, int key)
        {
            var union = new FloatIntBytesUnion { i = value };
            union.UnShuffle(key);
            return union.f;
        }

        public static int Migrate(int value, byte fromVersion, byte toVersion)
        {
            // Only a version below 2 going to exactly 2 is converted: 0 to 2 gains the shuffle, 2
            // to 2 comes back unchanged.
            if (fromVersion >= 2 || toVersion != 2) return value;
            var union = new FloatIntBytesUnion { i = value };
            // The old form already carries the XOR, so the shuffle alone completes it and no key
            // is needed.
            union.b4.Shuffle();
            return union.i;
        }

        public void Shuffle(int key)
        {
            // XOR comes first and the shuffle second; Migrate relies on this order when it adds
            // only the shuffle.
            i ^= key;
            b4.Shuffle();
        }

        public void UnShuffle(int key)
        {
            // The bytes must be back in place before the XOR, or parts of the key would meet the
            // wrong bytes.
            b4.UnShuffle();
            i ^= key;
        }
    }
}
