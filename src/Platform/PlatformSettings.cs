using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>Machine settings of the stand-ins (keys, endpoints, files): the environment first, then a settings file kept outside the repository.</summary>
public static class PlatformSettings
{
    /// <summary>Names the settings file; without it the file is "settings.json" in the persistent-data folder.</summary>
    public const string FileVariable = "TIDORA_SETTINGS_FILE";
    public const string DefaultFileName = "settings.json";

    /// <summary>The setting's text, or null when neither the environment nor the settings file holds it.</summary>
    public static string? Get(string name)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(name);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        return ReadFromFile(name);
    }

    private static string? ReadFromFile(string name)
    {
        var path = Environment.GetEnvironmentVariable(FileVariable);
        if (string.IsNullOrEmpty(path)) path = Path.Combine(Application.PersistentDataPath, DefaultFileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (!document.RootElement.TryGetProperty(name, out var value)) return null;
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message names the file only: a settings file may hold secrets.
            Log.Error($"Settings file is unreadable and is ignored: {path}");
            return null;
        }
    }
}
