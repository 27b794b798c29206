namespace Engine;

/// <summary>The engine's log: info, warning, error and exception entries sent to the installed sinks.</summary>
public static class Log
{
    private static ILogSink[] sinks = { new ConsoleLogSink() };

    /// <summary>Replaces every sink; tests install a <see cref="CapturingLogSink"/>.</summary>
    public static void SetSinks(params ILogSink[] newSinks) => sinks = newSinks;

    public static void AddSink(ILogSink sink) => sinks = sinks.Append(sink).ToArray();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e) => Write(LogLevel.Exception, e.ToString());

    private static void Write(LogLevel level, string text)
    {
        foreach (var sink in sinks) sink.Write(level, text);
    }
}
