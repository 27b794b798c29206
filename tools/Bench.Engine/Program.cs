/*
 * Registers a scene that fills itself with counting behaviours, boots it in a headless host, and
 * runs warm-up frames before the measured ones so that start-up work stays out of the averages.
 */
using System.Diagnostics;
using Engine;

// Times a headless frame with 1,000 active behaviours that each have an update, and the bytes a steady frame allocates.
const int Behaviours = 1000;
const int WarmupFrames = 2_000;
const int MeasuredFrames = 20_000;

Log.SetSinks();
SceneManager.Register(0, "Bench", () =>
{
    for (int i = 0; i < Behaviours; i++) new GameObject($"b{i}").AddComponent<Counter>();
});
var host = new HeadlessHost();
host.Boot();
host.StepFrames(WarmupFrames);

// Read before the stopwatch exists, so its small object is counted too; spread over 20,000 frames
// it vanishes in the two decimals printed.
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
host.StepFrames(MeasuredFrames);
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

Console.WriteLine($"behaviours updating: {World.Current.UpdatingBehaviourCount}");
Console.WriteLine($"time per frame: {watch.Elapsed.TotalMicroseconds / MeasuredFrames:F2} µs");
Console.WriteLine($"bytes allocated per frame: {allocated / (double)MeasuredFrames:F2}");

internal sealed class Counter : Behaviour
{
    public long Ticks;
    protected override void Update() => Ticks++;
}
