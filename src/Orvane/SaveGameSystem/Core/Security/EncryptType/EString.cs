/*
 * Keeps a text scrambled in memory as a character array paired with a key array, and unscrambles
 * it anew for each read. Setting a value draws a key and stores both arrays, while InternalDecrypt
 * is the gate for reading: it fills in a never-set holder, converts one still in the older byte
 * form, then undoes the XOR. The older form is recognised by a non-empty text key, so code that
 * stores new text must clear that key. Static helpers offer the same scrambling without a holder.
 */
using Engine;
using Orvane.SaveGameSystem.Security.EmbedAntiCheat;

namespace Orvane.SaveGameSystem.Security;

/// <summary>A text kept in memory as its characters XOR-ed with a random 7-character key, drawn afresh on every set.</summary>
[Serializable]
public struct EString : IObscuredType
{
    private const string EmptyKeyError = ACTkConstants.LogPrefix + "Empty key can't be used for string encryption or decryption!";

    /// <summary>
    /// Among the readers only Value looks at this; ToString and GetDecrypted give the empty text
    /// for a null.
    /// </summary>
    [NonSerialized] private bool isNull;
    /// <summary>
    /// Key of the older stored form. Non-empty means hiddenValue still waits to be converted; it is
    /// cleared once that is done.
    /// </summary>
    private string? currentCryptoKey;
    /// <summary>
    /// Older stored form: the scrambled text as UTF-16 bytes, read only by MigrateFromACTkV1.
    /// </summary>
    private byte[]? hiddenValue;
    private char[]? cryptoKey;
    /// <summary>
    /// Belongs with cryptoKey: replacing either one alone makes the text unreadable.
    /// </summary>
    private char[]? hiddenChars;
    public bool inited;

    public EString(string? value)
    {
        isNull = false;
        currentCryptoKey = null;
        hiddenValue = null;
        cryptoKey = null;
        hiddenChars = null;
        inited = false;
        SetValue(value);
    }

    /// <summary>The held text; null when null was set, the empty text for a holder never set.</summary>
    public string? Value
    {
        get => isNull ? null : InternalDecryptToString();
        set => SetValue(value);
    }

    public int Length => hiddenChars!.Length;

    public char this[int index]
    {
        get
        {
            if (index < 0 || index >= Length) throw new IndexOutOfRangeException();
            // Each access unscrambles the whole text, so a loop over the characters is cheaper on
            // one GetDecryptedToChars result.
            return InternalDecrypt()[index];
        }
    }

    private void SetValue(string? value)
    {
        // A leftover older key would make the next read run the conversion and overwrite the text
        // stored here.
        currentCryptoKey = null;
        hiddenValue = null;
        isNull = value is null;
        // This is a new array, not a refill, so a struct copy that shares the previous key array
        // can still be read.
        cryptoKey = GenerateKey();
        hiddenChars = value is null ? null : InternalEncryptDecrypt(value.ToCharArray(), cryptoKey);
        inited = true;
    }

    public static char[]? Encrypt(string? value, string key) => Encrypt(value?.ToCharArray(), key.ToCharArray());

    public static char[]? Encrypt(string? value, char[] key) => Encrypt(value?.ToCharArray(), key);

    public static char[]? Encrypt(char[]? value, char[] key) => InternalEncryptDecrypt(value, key);

    public static string Decrypt(char[]? value, string key) => Decrypt(value, key.ToCharArray());

    /// <summary>
    /// A null input comes back as the empty text, so null does not survive Encrypt followed by
    /// Decrypt.
    /// </summary>
    public static string Decrypt(char[]? value, char[] key) => new(InternalEncryptDecrypt(value, key) ?? Array.Empty<char>());

    public static char[] GenerateKey()
    {
        char[]? key = null;
        RandomUtils.GenerateCharArrayKey(ref key);
        return key!;
    }

    public static void GenerateKey(ref char[]? key) => RandomUtils.GenerateCharArrayKey(ref key);

    /// <summary>
    /// An array of 7 or more characters is refilled in place and returned itself; a null or shorter
    /// one is replaced by a new array.
    /// </summary>
    public static char[] GenerateKey(char[]? key)
    {
        RandomUtils.GenerateCharArrayKey(ref key);
        return key!;
    }

    /// <summary>Holds the given scrambled characters and key arrays themselves, not copies.</summary>
    public static EString FromEncrypted(char[] encrypted, char[] key)
    {
        var holder = new EString();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    /// <summary>Takes text scrambled in the older stored form and keeps it in the current form.</summary>
    public static EString FromEncrypted(string encrypted, string key)
    {
        var holder = new EString();
        holder.SetEncrypted(encrypted, key);
        return holder;
    }

    public void SetEncrypted(char[] encrypted, char[] key)
    {
        hiddenChars = encrypted;
        cryptoKey = key;
        inited = true;
    }

    public void SetEncrypted(string encrypted, string key)
    {
        // The older text is unscrambled with its own key first, then scrambled again under a fresh
        // one. An empty older key logs an error and leaves the empty text.
        var plain = EncryptDecryptObsolete(encrypted, key);
        cryptoKey = GenerateKey();
        hiddenChars = InternalEncryptDecrypt(plain.ToCharArray(), cryptoKey);
        currentCryptoKey = null;
        isNull = false;
        inited = true;
    }

    /// <summary>The scrambled characters and the key arrays themselves; a default holder gives nulls.</summary>
    public char[]? GetEncrypted(out char[]? key)
    {
        key = cryptoKey;
        return hiddenChars;
    }

    public string GetDecrypted() => InternalDecryptToString();

    public char[] GetDecryptedToChars() => InternalDecrypt();

    public string Substring(int startIndex) => Substring(startIndex, Length - startIndex);

    public string Substring(int startIndex, int length) => InternalDecryptToString().Substring(startIndex, length);

    public bool StartsWith(string value, StringComparison comparisonType = StringComparison.CurrentCulture) =>
        InternalDecryptToString().StartsWith(value, comparisonType);

    public bool EndsWith(string value, StringComparison comparisonType = StringComparison.CurrentCulture) =>
        InternalDecryptToString().EndsWith(value, comparisonType);

    public void RandomizeCryptoKey()
    {
        // This must come before the next step, which may refill the existing key array in place
        // and so destroy the key needed here.
        var plain = InternalDecrypt();
        RandomUtils.GenerateCharArrayKey(ref cryptoKey);
        hiddenChars = InternalEncryptDecrypt(plain, cryptoKey);
    }

    public override int GetHashCode() => InternalDecryptToString().GetHashCode();

    public override string ToString() => InternalDecryptToString();

    /// <summary>Position i of the result is value[i] XOR key[i modulo key length]; the same call scrambles and unscrambles.</summary>
    internal static char[]? InternalEncryptDecrypt(char[]? value, char[]? key)
    {
        // Null and empty input come back as the same reference, as does any input when the key is
        // empty; InternalDecrypt depends on knowing this.
        if (value is null || value.Length == 0) return value;
        if (key is null || key.Length == 0)
        {
            Log.Error(EmptyKeyError);
            return value;
        }
        var result = new char[value.Length];
        // The key repeats: with 7 key characters, position 9 uses key[2]. A character 65 under key
        // character 3 becomes 66, and 66 ^ 3 gives 65 back.
        for (int i = 0; i < value.Length; i++) result[i] = (char)(value[i] ^ key[i % key.Length]);
        return result;
    }

    internal static string EncryptDecryptObsolete(string? value, string? key)
    {
        if (string.IsNullOrEmpty(value)) return string.Empty;
        // Unlike InternalEncryptDecrypt, an empty key gives the empty text here, not the unchanged
        // input.
        if (string.IsNullOrEmpty(key))
        {
            Log.Error(EmptyKeyError);
            return string.Empty;
        }
        var result = new char[value.Length];
        for (int i = 0; i < value.Length; i++) result[i] = (char)(value[i] ^ key[i % key.Length]);
        return new string(result);
    }

    /// <summary>Converts a holder read in the older stored form (text bytes and a text key) to the current form.</summary>
    internal void MigrateFromACTkV1()
    {
        // The old bytes become text, and the old key unscrambles it; this has to happen before
        // currentCryptoKey is cleared below.
        var plain = EncryptDecryptObsolete(GetStringObsolete(hiddenValue), currentCryptoKey);
        RandomUtils.GenerateCharArrayKey(ref cryptoKey);
        hiddenChars = InternalEncryptDecrypt(plain.ToCharArray(), cryptoKey);
        // Marks the conversion as done, so later reads skip it and use the character arrays.
        currentCryptoKey = null;
    }

    /// <summary>
    /// Two bytes per character, low byte first: 65 0 66 0 reads as "AB".
    /// </summary>
    internal static string GetStringObsolete(byte[]? bytes) =>
        bytes is null ? string.Empty : System.Text.Encoding.Unicode.GetString(bytes);

    internal static byte[] GetBytesObsolete(string text) => System.Text.Encoding.Unicode.GetBytes(text);

    private char[] InternalDecrypt()
    {
        // A default struct runs no constructor, so its first read gives it a key and an empty
        // text.
        if (!inited)
        {
            cryptoKey = GenerateKey();
            hiddenChars = Array.Empty<char>();
            inited = true;
            return Array.Empty<char>();
        }
        if (!string.IsNullOrEmpty(currentCryptoKey)) MigrateFromACTkV1();
        var plain = InternalEncryptDecrypt(hiddenChars, cryptoKey);
        if (plain is null) return Array.Empty<char>();
        // When the XOR step handed back the held array itself, a copy is returned, so a caller
        // that edits the result does not change the stored text.
        return ReferenceEquals(plain, hiddenChars) ? (char[])plain.Clone() : plain;
    }

    private string InternalDecryptToString() => new(InternalDecrypt());
}
