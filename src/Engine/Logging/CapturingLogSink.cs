namespace Engine;

/// <summary>A sink for tests that keeps every entry, in order.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly List<string> expected = new();
    private readonly object gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (gate) entries.Add(new LogEntry(level, text));
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public bool Contains(string text) => Entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Marks errors the test provokes on purpose: an error or exception whose text contains the fragment is expected.</summary>
    public void Expect(string fragment)
    {
        lock (gate) expected.Add(fragment);
    }

    /// <summary>The errors and exceptions logged so far that no <see cref="Expect"/> covers.</summary>
    public IReadOnlyList<LogEntry> UnexpectedErrors()
    {
        lock (gate)
            return entries.Where(e => e.Level >= LogLevel.Error && !expected.Any(f => e.Text.Contains(f, StringComparison.Ordinal))).ToArray();
    }

    /// <summary>A test fixture's last word: the game logged an error or exception the test did not expect.</summary>
    public void ThrowOnUnexpectedErrors()
    {
        var unexpected = UnexpectedErrors();
        if (unexpected.Count == 0) return;
        throw new InvalidOperationException($"{unexpected.Count} unexpected logged error(s); a test that provokes one says so with Expect:\n" +
            string.Join("\n", unexpected.Select(e => $"[{e.Level}] {e.Text}")));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
