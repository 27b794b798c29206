using System.Diagnostics;
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;

// Times the main thread's cost of one value set (lock and mark) with the bytes it allocates, and write passes of 100 and of
// 3 changed records (each landing whole through its journal) against plain code writing the same encrypted bytes to temporary
// files, flushing and renaming them one by one; then the bytes the running writer allocates per turn while nothing changes.
const int Sets = 5_000_000;
const int Records = 100;
const int Passes = 30;

Log.SetSinks();
var folder = Path.Combine(Path.GetTempPath(), "bench-save-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
Application.PersistentDataPath = folder;
try
{
    var database = SaveGame.Login();
    var storage = (StorageService_FileSplit)database.StorageService;
    storage.StopThreadUpdateToDisk();
    SpinWait.SpinUntil(() => storage.IsTaskUpdateToDiskFinished);

    MeasureSet(database);
    MeasurePass(database, storage, folder, Records);
    MeasurePass(database, storage, folder, 3);
    MeasureIdleWriter(storage);
}
finally
{
    SaveGame.Logout();
    Directory.Delete(folder, recursive: true);
}

static void MeasureSet(Database database)
{
    var node = database["level"]!["current_level"]!;
    for (int i = 0; i < 100_000; i++) node.SetInt(i);

    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < Sets; i++) node.SetInt(i);
    watch.Stop();
    long perSet = (GC.GetAllocatedBytesForCurrentThread() - before) / Sets;

    long boxBefore = GC.GetAllocatedBytesForCurrentThread();
    object? box = null;
    for (int i = 0; i < Sets; i++) box = new Orvane.SaveGameSystem.Security.EInt(i);
    long boxedValue = (GC.GetAllocatedBytesForCurrentThread() - boxBefore) / Sets;
    GC.KeepAlive(box);

    Console.WriteLine($"value set: {watch.Elapsed.TotalNanoseconds / Sets:F1} ns, {perSet} bytes allocated ({boxedValue} of them the boxed value, {perSet - boxedValue} beyond it)");
}

static void MeasurePass(Database database, StorageService_FileSplit storage, string folder, int records)
{
    var nodes = Enumerable.Range(0, records).Select(i => database["records" + records]!["r" + i]!).ToArray();
    foreach (var node in nodes) node["v"]!.SetInt(0);
    database.SaveAllChangesImmediately();
    var recordFolder = Path.Combine(folder, "SaveGame", "FileSplit", "db.0");
    var recordFiles = nodes.Select(n => Path.Combine(recordFolder, $"n.{n.NodeId}.dat")).ToArray();
    var plainFiles = recordFiles.Select(f => f + ".plain").ToArray();

    var passTimes = new List<double>();
    var plainTimes = new List<double>();
    for (int pass = 1; pass <= Passes; pass++)
    {
        foreach (var node in nodes) node["v"]!.SetInt(pass);
        var watch = Stopwatch.StartNew();
        database.SaveAllChangesImmediately();
        passTimes.Add(watch.Elapsed.TotalMilliseconds);

        var bytes = recordFiles.Select(File.ReadAllBytes).ToArray();
        watch.Restart();
        for (int i = 0; i < records; i++)
        {
            var temporary = plainFiles[i] + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes[i]);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, plainFiles[i], overwrite: true);
        }
        plainTimes.Add(watch.Elapsed.TotalMilliseconds);
    }
    if (storage.HasChangesNeedWriteToStorage()) throw new InvalidOperationException("the pass left records unwritten");
    double passMedian = Median(passTimes), plainMedian = Median(plainTimes);
    Console.WriteLine($"pass of {records} records: {passMedian:F2} ms median; plain writes of the same bytes: {plainMedian:F2} ms; ratio {passMedian / plainMedian:F2}");
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

// The writer's own thread is the only one at work here, so the whole process's allocations over idle turns are its own.
static void MeasureIdleWriter(StorageService_FileSplit storage)
{
    const int Turns = 100;
    storage.StartThreadUpdateToDisk();
    Thread.Sleep(200);
    long before = GC.GetTotalAllocatedBytes(precise: true);
    Thread.Sleep(Turns * 20);
    long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
    Console.WriteLine($"idle writer: {bytes / (double)Turns:F1} bytes allocated per turn with nothing changed (target 0)");
}
