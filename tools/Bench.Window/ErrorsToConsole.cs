using Engine;

namespace Bench.Window;

/// <summary>Keeps the report readable: only errors and exceptions reach the console.</summary>
internal sealed class ErrorsToConsole : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level >= LogLevel.Error) Console.Error.WriteLine($"[{level}] {text}");
    }
}
