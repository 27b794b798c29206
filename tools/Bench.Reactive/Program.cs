/*
 * Boots a headless host, confirms that the reactive runner regards this thread as its main one,
 * then subscribes one counting sink several times and times rounds of emissions after a warm-up.
 * The startup registration comes before the boot, and the thread check follows a frame step.
 */
using System.Diagnostics;
using Engine;
using Orvane.RxSystem;

// Times one emission of a Subject<int> to 10 observers on the main thread, and the bytes it allocates.
const int Observers = 10;
const int WarmupEmits = 200_000;
const int MeasuredEmits = 5_000_000;
const int Rounds = 5;

Log.SetSinks();
OrvaneRx.RegisterStartup();
SceneManager.Register(0, "Bench", () => new GameObject("Bench"));
var host = new HeadlessHost();
host.Boot();
host.Step();
if (!OrvaneRx.IsMainThread) throw new InvalidOperationException("The runner did not take this thread as the main thread");

var subject = new Subject<int>();
var sink = new Sink();
for (int i = 0; i < Observers; i++) subject.Subscribe(sink);

for (int i = 0; i < WarmupEmits; i++) subject.Emit(i);

var nanosecondsPerEmit = new List<double>();
long allocated = 0;
for (int round = 0; round < Rounds; round++)
{
    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < MeasuredEmits; i++) subject.Emit(i);
    watch.Stop();
    allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    // Added after the bytes are read, so the list's growth is not charged to the emissions.
    nanosecondsPerEmit.Add(watch.Elapsed.TotalNanoseconds / MeasuredEmits);
}
nanosecondsPerEmit.Sort();

// The count shows whether deliveries happened: 10 * (200,000 + 5 * 5,000,000) = 252,000,000 when
// each subscription receives every emission, warm-up included.
Console.WriteLine($"observers: {Observers}, deliveries counted: {sink.Count:N0}");
Console.WriteLine($"time per emit (median of {Rounds} rounds of {MeasuredEmits:N0}): {nanosecondsPerEmit[Rounds / 2]:F1} ns");
Console.WriteLine($"bytes allocated per emit: {allocated / (double)(Rounds * MeasuredEmits):F4}");

/// <summary>A subscriber that only counts its deliveries.</summary>
internal sealed class Sink : Observer<int>
{
    public long Count;
    public void Emit(int value) => Count++;
}
