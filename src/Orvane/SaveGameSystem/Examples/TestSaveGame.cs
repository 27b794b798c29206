/*
 * Exercises the save store on live data. Start logs in before it touches SaveGame.Default, stores
 * 2 under cmn/cc and logs what it reads back. The Time methods each pass a lambda to Timed, and
 * nothing here removes the keys they write.
 */
using System.Diagnostics;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.Examples;

/// <summary>The save store's demo component: writes and reads one value at start and offers timed runs of the store's costly steps.</summary>
public sealed class TestSaveGame : Behaviour
{
    protected override void Start()
    {
        SaveGame.Login();
        SaveGame.Default["cmn"]!["cc"]!.SetInt(2);
        Log.Info("cmn/cc = " + SaveGame.Default["cmn"]!["cc"]!.GetInt());
    }

    public void TimeLogin() => Timed("Login", () =>
    {
        SaveGame.Logout();
        SaveGame.Login();
    });

    public void TimeEncryption() => Timed("Encrypt and decrypt 1,000 records", () =>
    {
        // One key and one record serve all 1,000 rounds; making them is still part of the measured
        // time.
        var key = SGAesEncrypt.GetKeyBytes(SgPassManager.RandomDbPass());
        var record = SaveGame.Default.ToJson();
        for (int i = 0; i < 1000; i++) SGAesEncrypt.DecryptBytesToString(SGAesEncrypt.EncryptStringToBytes(record, key), key);
    });

    public void TimeBulkWrites(int keys) => Timed("Write " + keys.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " keys", () =>
    {
        var bulk = SaveGame.Default["bulk"]!;
        for (int i = 0; i < keys; i++) bulk["k" + i]!.SetInt(i);
    });

    public void TimeScrambledTextWrites() => Timed("Write 100,000 scrambled texts", () =>
    {
        var holder = new EString("");
        for (int i = 0; i < 100_000; i++) holder.Value = "text";
    });

    /// <summary>
    /// Works on the bulk node, so the time depends on how many keys TimeBulkWrites put there
    /// before.
    /// </summary>
    public void TimeRecordConversion() => Timed("Record to text and back", () =>
    {
        var text = SaveGame.Default["bulk"]!.ToJson();
        RecordJsonReader.Parse(text);
    });

    public void TimeFileReadWrite() => Timed("Save all changes and read them back", () =>
    {
        SaveGame.Default.SaveAllChangesImmediately();
        SaveGame.Logout();
        SaveGame.Default["bulk"]!.InitializeAllChild();
    });

    public void TimeWritesFromTwoTasks() => Timed("Writes from two tasks at once", () =>
    {
        var node = SaveGame.Default["tasks"]!;
        // Blocks until both loops end, so the time covers the slower one; each task writes its own
        // child, up to 9,999.
        Task.WaitAll(
            Task.Run(() => { for (int i = 0; i < 10_000; i++) node["a"]!.SetInt(i); }),
            Task.Run(() => { for (int i = 0; i < 10_000; i++) node["b"]!.SetInt(i); }));
    });

    private static void Timed(string what, Action action)
    {
        var watch = Stopwatch.StartNew();
        // Runs on the calling thread; if the action throws, the exception passes through and no
        // time is logged.
        action();
        Log.Info($"{what}: {watch.Elapsed.TotalMilliseconds:F1} ms");
    }
}
