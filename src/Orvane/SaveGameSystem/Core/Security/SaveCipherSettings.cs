using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Orvane.SaveGameSystem.Security;

/// <summary>
/// The two settings of the save cipher, shipped in the settings file "Orvane/SaveCipherSettings" (a JSON text asset):
/// "keyTemplate", the password-file key with three "{0}" places for the database id (default "Tdr{0}~orv.sg#{0}/vault!{0}"),
/// and "iv", the initialisation vector of every operation (default "qo_tvar_mekli_71").
/// Builds configured with the same two values read each other's saves.
/// </summary>
public sealed class SaveCipherSettings
{
    public const string ResourcePath = "Orvane/SaveCipherSettings";
    private static SaveCipherSettings? current;

    public SaveCipherSettings(string keyTemplate, string iv)
    {
        KeyTemplate = keyTemplate;
        IV = iv;
    }

    public string KeyTemplate { get; }
    public string IV { get; }

    /// <summary>The settings in force, read from the settings file on first use.</summary>
    public static SaveCipherSettings Current => current ??= Load();

    /// <summary>Puts other settings in force (tests, tools); the cipher refits its initialisation vector.</summary>
    public static void Use(SaveCipherSettings? settings)
    {
        current = settings;
        SGAesEncrypt.ForgetIV();
    }

    /// <summary>A missing or malformed settings file stops the save store: guessing a key would make every save unreadable.</summary>
    private static SaveCipherSettings Load()
    {
        var asset = Resources.Load<TextAsset>(ResourcePath)
            ?? throw new InvalidOperationException("Save cipher settings not found: " + ResourcePath);
        try
        {
            var json = JsonNode.Parse(asset.Text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var keyTemplate = (string?)json?["keyTemplate"];
            var iv = (string?)json?["iv"];
            if (string.IsNullOrEmpty(keyTemplate) || string.IsNullOrEmpty(iv))
                throw new InvalidOperationException("Save cipher settings need \"keyTemplate\" and \"iv\": " + ResourcePath);
            return new SaveCipherSettings(keyTemplate, iv);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException)
        {
            throw new InvalidOperationException("Save cipher settings are malformed: " + ResourcePath, e);
        }
    }
}
