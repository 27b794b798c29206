namespace Bench.Window;

/// <summary>The process's memory figures from /proc/self/status, in KiB.</summary>
internal static class MemoryStatus
{
    public static long Read(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0]);
        return 0;
    }
}
