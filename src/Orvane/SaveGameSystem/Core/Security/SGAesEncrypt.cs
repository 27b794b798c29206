/*
 * Encrypts and decrypts bytes, texts and integers for the save store. The overloads narrow down to
 * EncryptBytes and DecryptBytes, which run a one-use transform over the whole buffer and dispose
 * it. Text keys are first fitted to 32 bytes, while byte keys must already have that length. The
 * initialisation vector comes from SaveCipherSettings, is cached under a lock, and is dropped by
 * ForgetIV when other settings are put in force. Text travels as UTF-8 and, in the string forms,
 * as base64.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.SaveGameSystem.Security;

/// <summary>The save store's cipher: AES-256 in CBC mode with PKCS7 padding and one fixed initialisation vector.</summary>
public static class SGAesEncrypt
{
    public const int KeyLength = 32;
    public const int IVLength = 16;
    /// <summary>
    /// Guards both cached vector fields, so they are filled and cleared together.
    /// </summary>
    private static readonly object ivLock = new();
    private static string? m_defaultIV;
    private static byte[]? m_defaultIVBytes;

    public static byte[] EncryptBytes(byte[] plainBytes, byte[] key) => EncryptBytes(plainBytes, CreateEncryptor(key));

    public static byte[] EncryptBytes(byte[] plainBytes, string key) => EncryptBytes(plainBytes, CreateEncryptor(key));

    /// <summary>
    /// The transform is disposed after the run, so a caller must create a new one for each call.
    /// Padding always adds 1 to 16 bytes: 15 bytes give 16, and 16 give 32.
    /// </summary>
    public static byte[] EncryptBytes(byte[] plainBytes, ICryptoTransform encryptor)
    {
        if (plainBytes is null) throw new ArgumentNullException(nameof(plainBytes), "PlainBytes null!");
        using (encryptor) return PerformCryptography(plainBytes, encryptor);
    }

    public static byte[] DecryptBytes(byte[] cipherBytes, byte[] key) => DecryptBytes(cipherBytes, CreateDecryptor(key));

    public static byte[] DecryptBytes(byte[] cipherBytes, string key) => DecryptBytes(cipherBytes, CreateDecryptor(key));

    public static byte[] DecryptBytes(byte[] cipherBytes, ICryptoTransform decryptor)
    {
        using (decryptor)
        {
            // Even empty data encrypts to one 16-byte block, so empty cipher data cannot be
            // genuine output. The check sits inside the using block so that the transform is
            // released when it throws.
            if (cipherBytes is null || cipherBytes.Length == 0) throw new ArgumentException("CipherBytes null!", nameof(cipherBytes));
            return PerformCryptography(cipherBytes, decryptor);
        }
    }

    /// <summary>
    /// Null and empty text pass through unencrypted, and the key is not checked then. For size, a
    /// 32-character ASCII password becomes 48 cipher bytes and 64 base64 characters.
    /// </summary>
    public static string? EncryptString(string? plainText, byte[] key) =>
        string.IsNullOrEmpty(plainText) ? plainText : Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(plainText), key));

    public static string? EncryptString(string? plainText, string key) =>
        string.IsNullOrEmpty(plainText) ? plainText : Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(plainText), key));

    public static string? EncryptString(string? plainText, ICryptoTransform encryptor) =>
        string.IsNullOrEmpty(plainText) ? plainText : Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(plainText), encryptor));

    public static string? DecryptString(string? cipherText, byte[] key) =>
        string.IsNullOrEmpty(cipherText) ? cipherText : Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(cipherText), key));

    /// <summary>
    /// Text that is not base64 throws FormatException, and a wrong key usually fails on the padding
    /// with CryptographicException. A wrong key can still pass the padding check by chance, which
    /// is why SgPassManager also validates the password it gets back.
    /// </summary>
    public static string? DecryptString(string? cipherText, string key) =>
        string.IsNullOrEmpty(cipherText) ? cipherText : Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(cipherText), key));

    public static string? DecryptString(string? cipherText, ICryptoTransform decryptor) =>
        string.IsNullOrEmpty(cipherText) ? cipherText : Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(cipherText), decryptor));

    /// <summary>
    /// Null stays null and empty text becomes an empty array; DecryptBytesToString mirrors this, so
    /// the two stay distinct through a round trip.
    /// </summary>
    public static byte[]? EncryptStringToBytes(string? plainText, byte[] key) =>
        plainText is null ? null : plainText.Length == 0 ? Array.Empty<byte>() : EncryptBytes(Encoding.UTF8.GetBytes(plainText), key);

    public static byte[]? EncryptStringToBytes(string? plainText, string key) =>
        plainText is null ? null : plainText.Length == 0 ? Array.Empty<byte>() : EncryptBytes(Encoding.UTF8.GetBytes(plainText), key);

    public static string? DecryptBytesToString(byte[]? cipherBytes, byte[] key) =>
        cipherBytes is null ? null : cipherBytes.Length == 0 ? string.Empty : Encoding.UTF8.GetString(DecryptBytes(cipherBytes, key));

    public static string? DecryptBytesToString(byte[]? cipherBytes, string key) =>
        cipherBytes is null ? null : cipherBytes.Length == 0 ? string.Empty : Encoding.UTF8.GetString(DecryptBytes(cipherBytes, key));

    /// <summary>
    /// The four bytes have a fixed order, so the result does not depend on the machine; padding
    /// makes the output 16 bytes.
    /// </summary>
    public static byte[] EncryptInt(int plainValue, byte[] key) => EncryptBytes(LittleEndianBytes(plainValue), key);

    public static byte[] EncryptInt(int plainValue, string key) => EncryptBytes(LittleEndianBytes(plainValue), key);

    /// <summary>
    /// Reads the first four decrypted bytes; fewer than four throws ArgumentOutOfRangeException.
    /// </summary>
    public static int DecryptInt(byte[] cipherBytes, byte[] key) => BinaryPrimitives.ReadInt32LittleEndian(DecryptBytes(cipherBytes, key));

    public static int DecryptInt(byte[] cipherBytes, string key) => BinaryPrimitives.ReadInt32LittleEndian(DecryptBytes(cipherBytes, key));

    /// <summary>The 32 key bytes of a key text, fitted first; a character outside ASCII becomes "?".</summary>
    public static byte[] GetKeyBytes(string key)
    {
        var fitted = ValidateAndFixKeyString(key);
        var bytes = new byte[KeyLength];
        // One byte per character keeps the key at exactly 32 bytes; UTF-8 would give "é" two.
        for (int i = 0; i < KeyLength; i++) bytes[i] = fitted[i] < 128 ? (byte)fitted[i] : (byte)'?';
        return bytes;
    }

    /// <summary>Right-pads a key text with spaces, or cuts it, to 32 characters.</summary>
    public static string ValidateAndFixKeyString(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Key cannot null or empty", nameof(key));
        // "abc" gains 29 spaces; a 40-character key keeps its first 32.
        return key.Length >= KeyLength ? key[..KeyLength] : key.PadRight(KeyLength, ' ');
    }

    /// <summary>
    /// Byte keys are rejected rather than padded or cut, unlike text keys.
    /// </summary>
    public static void ValidateKeyBytes(byte[] key)
    {
        if (key is null || key.Length == 0) throw new ArgumentException("Key cannot null or empty", nameof(key));
        if (key.Length != KeyLength) throw new ArgumentException("Key must have a length of 32", nameof(key));
    }

    public static ICryptoTransform CreateEncryptor(string key) => CreateEncryptor(GetKeyBytes(key));

    public static ICryptoTransform CreateEncryptor(byte[] key)
    {
        ValidateKeyBytes(key);
        using var aes = CreateAes();
        // Key and vector are passed in directly, and the transform keeps working after the Aes
        // object is disposed on return.
        return aes.CreateEncryptor(key, GetIV());
    }

    public static ICryptoTransform CreateDecryptor(string key) => CreateDecryptor(GetKeyBytes(key));

    public static ICryptoTransform CreateDecryptor(byte[] key)
    {
        ValidateKeyBytes(key);
        using var aes = CreateAes();
        return aes.CreateDecryptor(key, GetIV());
    }

    /// <summary>Runs a transform over the whole buffer, final block included.</summary>
    public static byte[] PerformCryptography(byte[] data, ICryptoTransform cryptoTransform) =>
        cryptoTransform.TransformFinalBlock(data, 0, data.Length);

    /// <summary>The initialisation vector bytes: the setting fitted to 16 characters, made once.</summary>
    public static byte[] GetIV()
    {
        lock (ivLock)
        {
            if (m_defaultIVBytes is not null) return m_defaultIVBytes;
            // The first use may load the settings file. If that fails, nothing has been cached and
            // the next call tries again.
            var iv = SaveCipherSettings.Current.IV;
            if (string.IsNullOrEmpty(iv)) throw new InvalidOperationException("Default IV không được để trống");
            m_defaultIV = iv.Length >= IVLength ? iv[..IVLength] : iv.PadRight(IVLength, ' ');
            m_defaultIVBytes = Encoding.ASCII.GetBytes(m_defaultIV);
            // This is the cached array itself, so callers must treat it as read-only.
            return m_defaultIVBytes;
        }
    }

    /// <summary>
    /// SaveCipherSettings.Use calls this after swapping the settings; in the opposite order, a
    /// GetIV call in between could cache the old vector again.
    /// </summary>
    internal static void ForgetIV()
    {
        lock (ivLock)
        {
            m_defaultIV = null;
            m_defaultIVBytes = null;
        }
    }

    /// <summary>
    /// The caller owns the returned object and must dispose it. Both directions use it, so mode and
    /// padding cannot drift apart; changing either makes existing saves unreadable.
    /// </summary>
    private static Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    private static byte[] LittleEndianBytes(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}
