using System.Security.Cryptography;
using Engine;

namespace Orvane.SaveGameSystem.Security;

/// <summary>Gives each database its own random password, the key of its data files, kept encrypted in its password file.</summary>
public static class SgPassManager
{
    public const string PasswordAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!@#$%^&*()";
    public const int PasswordLength = 32;
    private const string PlayerPrefKeyFormat = "sg.pass_manager.db.{0}";

    /// <summary>
    /// The password from the password file, or a new one written there when the file is missing or blank.
    /// A file that does not decrypt to a valid password throws <see cref="SavePasswordCorruptException"/>; I/O errors pass through.
    /// </summary>
    public static string GetOrCreateDbPassInFile(string filePath, string databaseId)
    {
        if (ReadDbPassInFile(filePath, databaseId) is { } stored) return stored;
        var key = GetP(databaseId);
        var folder = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException("Directory path cannot empty!", nameof(filePath));
        Directory.CreateDirectory(folder);
        var password = RandomDbPass();
        AtomicFile.WriteAllText(filePath, SGAesEncrypt.EncryptString(password, key)!);
        return password;
    }

    /// <summary>
    /// The password in the password file; null when the file is missing or blank. A file that does not decrypt to a valid
    /// password throws <see cref="SavePasswordCorruptException"/>; I/O errors pass through.
    /// </summary>
    public static string? ReadDbPassInFile(string filePath, string databaseId)
    {
        if (string.IsNullOrEmpty(filePath)) throw new ArgumentException("File path cannot empty!", nameof(filePath));
        if (!File.Exists(filePath)) return null;
        var text = File.ReadAllText(filePath);
        return string.IsNullOrWhiteSpace(text) ? null : DecryptPassword(text, GetP(databaseId));
    }

    /// <summary>The same password kept in the preferences store instead of a file.</summary>
    public static string GetOrCreateDbPassInPlayerPref(string databaseId)
    {
        var key = GetP(databaseId);
        var entry = SGAesEncrypt.EncryptString(string.Format(PlayerPrefKeyFormat, databaseId), key)!;
        var stored = Preferences.GetString(entry);
        if (!string.IsNullOrWhiteSpace(stored)) return DecryptPassword(stored, key);
        var password = RandomDbPass();
        Preferences.SetString(entry, SGAesEncrypt.EncryptString(password, key)!);
        return password;
    }

    /// <summary>The password-file key: the key template with the database id in its three places.</summary>
    public static string GetP(string databaseId) => string.Format(SaveCipherSettings.Current.KeyTemplate, databaseId);

    /// <summary>32 characters of the password alphabet from the cryptographic random source.</summary>
    public static string RandomDbPass() => RandomNumberGenerator.GetString(PasswordAlphabet, PasswordLength);

    public static bool IsValidPassword(string? password) =>
        password is { Length: PasswordLength } && password.AsSpan().IndexOfAnyExcept(PasswordAlphabet) < 0;

    private static string DecryptPassword(string cipherText, string key)
    {
        string? password;
        try
        {
            password = SGAesEncrypt.DecryptString(cipherText, key);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            throw new SavePasswordCorruptException("The password file does not decrypt", e);
        }
        if (!IsValidPassword(password)) throw new SavePasswordCorruptException("The password file holds no valid password");
        return password!;
    }
}
