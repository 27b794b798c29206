namespace Engine;

/// <summary>Appends entries to a log file; a failing disk silences the sink instead of the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file unavailable: {e.Message}");
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            try { writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}"); }
            catch (IOException) { writer = null; }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
