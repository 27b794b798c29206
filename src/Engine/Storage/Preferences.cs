/*
 * Serves typed reads and writes from an in-memory dictionary that is filled from disk on first use
 * through Values. Setters and deletes change only that dictionary and the dirty flag, so nothing
 * reaches the disk until Save is called. Load and Save convert between the dictionary and a flat
 * JSON object.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>The key-value preferences store (int, float, string), kept as one JSON file in the persistent-data folder.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";
    private static Dictionary<string, JsonValue>? values;
    private static bool dirty;
    private static bool fileLeftAlone;

    private static Dictionary<string, JsonValue> Values => values ??= Load();

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// A missing key, another kind of value or a number that does not fit an int gives the default;
    /// 1.5 read from the file, for example, is not rounded.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<float>(out var f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : defaultValue;

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    /// <summary>
    /// Null is stored as an empty string, so the key exists afterwards.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => dirty |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    private static void Set(string key, JsonValue value)
    {
        Values[key] = value;
        dirty = true;
    }

    /// <summary>From now on the file is never written: it belongs to another running copy of the game over the same folder.</summary>
    public static void LeaveFileAlone() => fileLeftAlone = true;

    /// <summary>Writes the file atomically when something changed.</summary>
    public static void Save()
    {
        if (!dirty || values is null || fileLeftAlone) return;
        var obj = new JsonObject();
        // A JSON node can have only one parent, so a copy goes into the object; adding the stored
        // node itself would make the next Save throw.
        foreach (var (key, value) in values) obj[key] = value.DeepClone();
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString());
            // Cleared only after the write succeeded, so a failed save is tried again at the next
            // call.
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved: {e.Message}");
        }
    }

    private static Dictionary<string, JsonValue> Load()
    {
        var result = new Dictionary<string, JsonValue>();
        if (!File.Exists(FilePath)) return result;
        try
        {
            // Valid JSON whose root is not an object is handled like a parse error by the catch
            // below.
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (key, node) in obj)
                if (node is JsonValue value) result[key] = (JsonValue)value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Error($"Preferences file is corrupt and starts empty: {e.Message}");
            // Drops entries read before the failure; the dirty flag then lets the next Save
            // replace the file, even if no key is set.
            result.Clear();
            dirty = true;
        }
        return result;
    }

    /// <summary>
    /// Forgets unsaved changes too; the next access reads the file again.
    /// </summary>
    internal static void Reset()
    {
        values = null;
        dirty = false;
        fileLeftAlone = false;
    }
}
