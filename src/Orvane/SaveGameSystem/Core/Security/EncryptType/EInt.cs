/*
 * Keeps an int scrambled in memory by XOR with a key drawn on each set, and restores it on each
 * read. The key is stored beside the scrambled value, and GetEncrypted and SetEncrypted move the
 * two as a pair. Comparison, hashing and formatting use the plain value, so the key a holder
 * happens to have does not affect them.
 */
using System.Globalization;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;

namespace Orvane.SaveGameSystem.Security;

/// <summary>An int kept in memory XOR-ed with a random key of its own, drawn afresh on every set.</summary>
[Serializable]
public struct EInt : IObscuredType, IEquatable<EInt>, IComparable<EInt>, IComparable<int>, IComparable, IFormattable
{
    private int currentCryptoKey;
    private int hiddenValue;
    /// <summary>
    /// False in a default holder, which the first read turns into a scrambled 0.
    /// </summary>
    private bool inited;

    public EInt(int value)
    {
        currentCryptoKey = GenerateKey();
        hiddenValue = Encrypt(value, currentCryptoKey);
        inited = true;
    }

    public int Value
    {
        get => InternalDecrypt();
        set => this = new EInt(value);
    }

    /// <summary>
    /// XOR is its own inverse, so Decrypt is the same operation: 100 with key 7 gives 99, and 99
    /// with key 7 gives 100.
    /// </summary>
    public static int Encrypt(int value, int key) => value ^ key;

    public static int Decrypt(int value, int key) => value ^ key;

    public static int GenerateKey() => RandomUtils.GenerateIntKey();

    public static EInt FromEncrypted(int encrypted, int key)
    {
        var holder = new EInt();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    public int GetDecrypted() => InternalDecrypt();

    /// <summary>The scrambled value and its key as stored; a default holder gives zeros.</summary>
    public int GetEncrypted(out int key)
    {
        key = currentCryptoKey;
        return hiddenValue;
    }

    /// <summary>
    /// Key and value must belong together; any pair is accepted, and a wrong key simply reads as
    /// another number.
    /// </summary>
    public void SetEncrypted(int encrypted, int key)
    {
        currentCryptoKey = key;
        hiddenValue = encrypted;
        inited = true;
    }

    /// <summary>
    /// Changes key and scrambled value but not the number they stand for.
    /// </summary>
    public void RandomizeCryptoKey() => this = new EInt(InternalDecrypt());

    private int InternalDecrypt()
    {
        // Assigns to the struct itself, so reading a default holder gives it a key.
        if (!inited) this = new EInt(0);
        return Decrypt(hiddenValue, currentCryptoKey);
    }

    public override bool Equals(object? obj) => obj is EInt other && Equals(other);

    /// <summary>Equal plain values; under one key the scrambled values are compared directly.</summary>
    public bool Equals(EInt other) =>
        currentCryptoKey == other.currentCryptoKey
            ? hiddenValue == other.hiddenValue
            : Decrypt(hiddenValue, currentCryptoKey) == Decrypt(other.hiddenValue, other.currentCryptoKey);

    /// <summary>
    /// Uses the plain value, because equal numbers under different keys have different scrambled
    /// forms.
    /// </summary>
    public override int GetHashCode() => InternalDecrypt().GetHashCode();

    public override string ToString() => InternalDecrypt().ToString();

    public string ToString(string? format) => InternalDecrypt().ToString(format);

    public string ToString(IFormatProvider? provider) => InternalDecrypt().ToString(provider);

    public string ToString(string? format, IFormatProvider? provider) => InternalDecrypt().ToString(format, provider);

    /// <summary>
    /// Scrambled values do not keep the order of the numbers, so both sides are restored first.
    /// </summary>
    public int CompareTo(EInt other) => InternalDecrypt().CompareTo(other.InternalDecrypt());

    public int CompareTo(int other) => InternalDecrypt().CompareTo(other);

    public int CompareTo(object? obj) => InternalDecrypt().CompareTo(obj);
}
