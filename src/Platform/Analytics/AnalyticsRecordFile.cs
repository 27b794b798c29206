/*
 * Turns each analytics call into a JSON object and appends it to a file in the persistent data
 * folder. AppendEvent and AppendUserProperty supply only their own fields; the shared Append adds
 * the braces and the time stamp, then does the file work before it returns. No state is held
 * between calls, and I/O or access failures end as log warnings instead of reaching the caller.
 */
using System.Text;
using System.Text.Json;
using Engine;

namespace Platform.Analytics;

/// <summary>The local record of what the analytics stand-in was sent: one compact JSON line per event or user property, rotated as the log is.</summary>
public static class AnalyticsRecordFile
{
    public const string FileName = "analytics_record.jsonl";

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    internal static void AppendEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Append(writer =>
    {
        writer.WriteString("type", "event");
        writer.WriteString("name", name);
        // The object is written even without parameters, as {}. Utf8JsonWriter does not check for
        // repeated names, so two parameters with one name give two members.
        writer.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                // The casts unbox to the exact type, so Kind must match the stored value; the
                // public constructors of AnalyticsParameter guarantee that pairing.
                case ParameterKind.Integer: writer.WriteNumber(p.Name, (long)p.Value); break;
                case ParameterKind.Double: WriteDouble(writer, p.Name, (double)p.Value); break;
                default: writer.WriteString(p.Name, (string)p.Value); break;
            }
        }
        writer.WriteEndObject();
    });

    internal static void AppendUserProperty(string name, string? value) => Append(writer =>
    {
        writer.WriteString("type", "user_property");
        writer.WriteString("name", name);
        if (value is null) writer.WriteNull("value");
        else writer.WriteString("value", value);
    });

    private static void WriteDouble(Utf8JsonWriter writer, string name, double value)
    {
        // JSON has no NaN or infinity; such a value is kept as its text.
        if (double.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes its pending
        // bytes; without that the line could be cut short.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("ts", new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds());
            body(writer);
            writer.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            // A failed rotation only warns: the new line is still appended to the full file.
            if (FileRotation.IsFull(FilePath) && FileRotation.Rotate(FilePath) is { } failure)
                Log.Warning($"Analytics record could not be rotated: {failure}");
            File.AppendAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics record could not be written: {e.Message}");
        }
    }
}
