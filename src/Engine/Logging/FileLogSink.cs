namespace Engine;

/// <summary>
/// Appends entries to a log file once it is opened; until then they wait in memory, so a process that may not own the folder
/// (a second copy of the game) never touches the file. A failing disk silences the sink instead of the game.
/// </summary>
/// <remarks>
/// Each run starts with a marked line. When the file passes <see cref="RotateAtBytes"/> it becomes the one older file kept
/// beside it ("log.1.txt" for "log.txt") and a new file starts; when that cannot be done, the file goes on growing for the run.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateAtBytes = FileRotation.RotateAtBytes;
    public const string RunStartMarker = "==== Run started ";
    private const int MostWaitingEntries = 2000;

    private readonly object gate = new();
    private readonly string path;
    private readonly Queue<string> waiting = new();
    private StreamWriter? writer;
    private bool opened;
    private bool rotationFailed;

    public FileLogSink(string path) => this.path = path;

    /// <summary>The file that keeps the previous entries after a rotation.</summary>
    public string OlderFilePath => FileRotation.OlderFilePath(path);

    /// <summary>Opens the file for appending, marks the run's start and writes the entries that waited; a second call does nothing.</summary>
    public void Open()
    {
        lock (gate)
        {
            if (opened) return;
            opened = true;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (FileRotation.IsFull(path)) Rotate();
                writer = OpenForAppend();
                writer.WriteLine($"{RunStartMarker}{DateTime.Now:yyyy-MM-dd HH:mm:ss} ====");
                while (waiting.Count > 0) writer.WriteLine(waiting.Dequeue());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer = null;
                Console.Error.WriteLine($"Log file unavailable: {e.Message}");
            }
            waiting.Clear();
        }
    }

    public void Write(LogLevel level, string text)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}";
        lock (gate)
        {
            if (!opened)
            {
                if (waiting.Count == MostWaitingEntries) waiting.Dequeue();
                waiting.Enqueue(line);
                return;
            }
            try
            {
                if (writer is null) return;
                writer.WriteLine(line);
                if (rotationFailed || writer.BaseStream.Length < RotateAtBytes) return;
                writer.Dispose();
                Rotate();
                writer = OpenForAppend();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer = null;
            }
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

    private StreamWriter OpenForAppend() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private void Rotate()
    {
        if (FileRotation.Rotate(path) is not { } failure) return;
        rotationFailed = true;
        Console.Error.WriteLine($"Log file not rotated, it goes on growing: {failure}");
    }
}
