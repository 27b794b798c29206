namespace Engine;

/// <summary>A run of units (the rows of an atlas page, the columns of a shelf) handed out in spans: the first free span
/// long enough is cut, and a span given back joins the free room beside it.</summary>
internal sealed class FreeSpans
{
    private readonly List<(int Start, int Length)> free;
    private readonly Dictionary<int, int> taken = new();

    public FreeSpans(int length) => free = new List<(int, int)> { (0, length) };

    /// <summary>Whether nothing is handed out.</summary>
    public bool IsEmpty => taken.Count == 0;

    public bool TryTake(int length, out int start)
    {
        for (int i = 0; i < free.Count; i++)
        {
            var span = free[i];
            if (span.Length < length) continue;
            start = span.Start;
            if (span.Length == length) free.RemoveAt(i);
            else free[i] = (span.Start + length, span.Length - length);
            taken[start] = length;
            return true;
        }
        start = -1;
        return false;
    }

    /// <summary>Gives back the span that starts at <paramref name="start"/>.</summary>
    public void Give(int start)
    {
        if (!taken.Remove(start, out int length)) throw new InvalidOperationException($"no span starts at {start}");
        int i = 0;
        while (i < free.Count && free[i].Start < start) i++;
        bool joinsBefore = i > 0 && free[i - 1].Start + free[i - 1].Length == start;
        bool joinsAfter = i < free.Count && start + length == free[i].Start;
        if (joinsBefore && joinsAfter)
        {
            free[i - 1] = (free[i - 1].Start, free[i - 1].Length + length + free[i].Length);
            free.RemoveAt(i);
        }
        else if (joinsBefore) free[i - 1] = (free[i - 1].Start, free[i - 1].Length + length);
        else if (joinsAfter) free[i] = (start, length + free[i].Length);
        else free.Insert(i, (start, length));
    }
}
