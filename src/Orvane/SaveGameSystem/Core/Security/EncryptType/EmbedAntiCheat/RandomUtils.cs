namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>Key generators of the scrambled value holders.</summary>
public static class RandomUtils
{
    public const int CharArrayKeyLength = 7;

    /// <summary>A positive key, never zero.</summary>
    public static int GenerateIntKey() => ThreadSafeRandom.Next(1_000_000, int.MaxValue);

    public static long GenerateLongKey() => GenerateIntKey();

    public static uint GenerateUIntKey() => (uint)GenerateIntKey();

    public static ulong GenerateULongKey() => GenerateUIntKey();

    public static byte GenerateByteKey() => (byte)ThreadSafeRandom.Next(100, 200);

    public static sbyte GenerateSByteKey() => (sbyte)ThreadSafeRandom.Next(10, 100);

    public static char GenerateCharKey() => (char)ThreadSafeRandom.Next(1000, 10000);

    public static short GenerateShortKey() => (short)ThreadSafeRandom.Next(1000, 10000);

    public static ushort GenerateUShortKey() => (ushort)ThreadSafeRandom.Next(1000, 30000);

    /// <summary>Gives a null or too short array a new 7-character one, then fills the whole array with random characters.</summary>
    public static void GenerateCharArrayKey(ref char[]? key)
    {
        if (key is null || key.Length < CharArrayKeyLength) key = new char[CharArrayKeyLength];
        ThreadSafeRandom.NextChars(key);
    }

    /// <summary>A random text of the given length, at least 7 characters.</summary>
    public static string GenerateRandomString(int length)
    {
        char[]? chars = new char[Math.Max(length, 0)];
        GenerateCharArrayKey(ref chars);
        return new string(chars);
    }
}
