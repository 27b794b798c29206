/*
 * Supplies the random numbers behind the holders' keys without sharing a generator between
 * threads. A thread's first draw takes a seed from the global generator under a lock; later draws
 * use that thread's own generator and need no lock.
 */
namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>Random draws from any thread: each thread gets its own generator, seeded once from a shared one.</summary>
public class ThreadSafeRandom
{
    private static readonly Random Global = new();

    /// <summary>
    /// Has no initialiser because one would run for a single thread only; the Local property fills
    /// it per thread.
    /// </summary>
    [ThreadStatic]
    private static Random? local;

    private static Random Local
    {
        get
        {
            if (local is not null) return local;
            int seed;
            lock (Global) seed = Global.Next();
            return local = new Random(seed);
        }
    }

    public static int Next(int minInclusive, int maxExclusive) => Local.Next(minInclusive, maxExclusive);

    public static int Next() => Next(1, int.MaxValue);

    /// <summary>
    /// Starts at 1, not 0: Next(10) gives 1 to 9.
    /// </summary>
    public static int Next(int maxExclusive) => Next(1, maxExclusive);

    public static long NextLong(long minInclusive, long maxExclusive)
    {
        int high = Next((int)(minInclusive >> 32), (int)(maxExclusive >> 32));
        int low = Next((int)minInclusive, (int)maxExclusive);
        return ((long)high << 32) | (uint)low;
    }

    public static void NextBytes(byte[] buffer) => Local.NextBytes(buffer);

    /// <summary>Fills the buffer with 8-bit code units.</summary>
    public static void NextChars(char[] buffer)
    {
        var random = Local;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (char)(random.Next() % 256);
    }
}
