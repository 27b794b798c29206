/*
 * Prints two measurements, one after the other. The first groups the PNG files by kind and decodes
 * each group with PngDecoder and with Raylib's decoder. The second boots the headless host on a
 * temporary folder and times the switch from the home scene to the play scene for the first levels
 * of the table. Last, the engine statics are reset and the folder is deleted.
 */
using System.Diagnostics;
using Engine;
using LevelChecker;
using Tidora;
using Tidora.DataTable;

// Times decoding the shipped pictures, by kind, and a run of level changes on the headless host:
// the time and managed bytes of each play-scene build, where the pictures of a level are loaded.
const int DecodeRounds = 5;
const int Levels = 6;

Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
// The query runs when the loop below starts, and the ordering needs every group before it can hand
// out the first. All files are therefore in memory before any timing, and disk reads stay out of
// the figures.
var groups = Directory.EnumerateFiles(resources, "*.png", SearchOption.AllDirectories)
    .Select(file => (File: file, Bytes: File.ReadAllBytes(file)))
    .GroupBy(p => KindOf(p.File))
    .OrderBy(g => g.Key);
Console.WriteLine("decoding the shipped pictures (median of rounds, per picture):");
foreach (var group in groups)
{
    var pictures = group.ToArray();
    var (native, same) = NativeDecode(pictures.Select(p => p.Bytes).ToArray());
    var times = new List<double>();
    long allocated = 0;
    for (int round = 0; round < DecodeRounds; round++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        foreach (var picture in pictures) PngDecoder.Decode(picture.Bytes);
        watch.Stop();
        // Overwritten each round, so the printed allocation is that of the last round, while the
        // time is the median.
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Add(watch.Elapsed.TotalMilliseconds / pictures.Length);
    }
    times.Sort();
    Console.WriteLine($"  {group.Key,-12} {pictures.Length,4} pictures: {times[DecodeRounds / 2],8:F2} ms, {allocated / (double)pictures.Length / (1 << 20),7:F2} MiB allocated; Raylib's decoder {native,8:F2} ms, {(same ? "the same pixels" : "OTHER PIXELS")}");
}

var folder = Directory.CreateTempSubdirectory("bench-assets").FullName;
// No sinks are given, so writing log lines does not add to the times.
Log.SetSinks();
var host = CheckScene.Boot(folder);

Console.WriteLine("level changes (home scene, then the play scene of the next level):");
foreach (var row in LevelTable.Rows!.Take(Levels))
{
    // Going through the home scene takes the previous level's board away before the watch starts.
    SceneManager.LoadScene(CheckScene.HomeIndex);
    host.Step();
    LevelDI.CheatSetLevel(row.id);
    // Seeded by level id so that a level is dealt the same way in every run.
    GameRandom.Seed(row.id);
    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    SceneManager.LoadScene(CheckScene.PlayIndex);
    // The step belongs to the timed part, so that work left to the first frame after the load is
    // counted.
    host.Step();
    watch.Stop();
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"  level {row.id,3}: {watch.Elapsed.TotalMilliseconds,8:F2} ms, {allocated / (double)(1 << 20),7:F2} MiB allocated");
}
EngineStatics.ResetAll();
Directory.Delete(folder, true);

// The median time per picture of Raylib's native decoder over the rounds, and whether it gave every picture the managed
// decoder's pixels (the window uses it only for pictures it decodes to 8-bit RGBA).
static unsafe (double Milliseconds, bool Same) NativeDecode(byte[][] files)
{
    var times = new List<double>();
    bool same = true;
    for (int round = 0; round < DecodeRounds; round++)
    {
        var watch = Stopwatch.StartNew();
        foreach (var bytes in files)
        {
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", bytes);
            // The comparison decodes each picture a second time inside the watch, so this round's
            // time is dropped below. Four times remain, and index 4 / 2 = 2 takes the third
            // smallest.
            if (round == 0)
            {
                var rgba = PngDecoder.Decode(bytes).Rgba;
                // The format is checked first, so the native bytes are read only when they are
                // four to a pixel like the managed ones.
                same &= image.Format == Raylib_cs.PixelFormat.UncompressedR8G8B8A8 && new ReadOnlySpan<byte>(image.Data, rgba.Length).SequenceEqual(rgba);
            }
            // The pixels lie in native memory, which the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(image);
        }
        if (round > 0) times.Add(watch.Elapsed.TotalMilliseconds / files.Length);
    }
    times.Sort();
    return (times[times.Count / 2], same);
}

// The kind is the first folder below Resources, however deep the file lies. A picture directly in
// Resources yields its own file name here and so counts as "interface".
static string KindOf(string file)
{
    var top = Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "Resources"), file).Split(Path.DirectorySeparatorChar)[0];
    return top is "ItemRenders" or "Backgrounds" ? top : "interface";
}
