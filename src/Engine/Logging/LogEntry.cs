namespace Engine;

/// <summary>One captured log line: its level and text.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);
