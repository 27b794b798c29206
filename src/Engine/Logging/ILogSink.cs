namespace Engine;

/// <summary>Receives every log entry; the log fans out to the installed sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
