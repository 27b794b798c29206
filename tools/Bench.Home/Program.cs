using System.Diagnostics;
using Engine;
using Tidora;
using Tidora.Desktop;

// Times one headless frame of the home scene with an island mid-build: the build screen open, the build button held
// and stars flying to the structure, and the bytes a frame allocates, both while volleys launch and land and in the
// steady frames while a volley is in the air.
const int WarmupFrames = 120;
const int MeasuredFrames = 3_000;

var folder = Directory.CreateTempSubdirectory("bench-home").FullName;
Log.SetSinks();
Application.PersistentDataPath = folder;
TidoraGame.Configure();
var host = new HeadlessHost();
host.Boot((int)SceneName.HOME);
host.StepSeconds(1f);
MoneyDI.IncreaseStar(100_000, ResourceEarnType.Reward, "bench");
// A structure with room for every star the run sends, so the volleys never stop for a finished one.
BuilderManager.Instance.Islands[IslandDI.CurrentIslandId].CurrentStructure!.Initialize(1_000_000, 0, false, true);
HomeManager.Instance.OpenBuildScreen();
host.StepSeconds(1.5f);
var button = ScreenLocation.Of(HomeManager.Instance.islandScreen!.buildButton!.GameObject)!.Value;
host.PointerDown(button);
host.StepFrames(WarmupFrames);

var (holdMicros, holdBytes) = Measure(host, MeasuredFrames);
host.PointerUp(button);
host.StepSeconds(2f);

// A fresh hold's first volley flies 0.9 s: released at once, its stars are in the air with nothing launching or landing.
int before = MoneyDI.Star;
host.PointerDown(button);
host.RunUntil(() => MoneyDI.Star < before, 60);
host.PointerUp(button);
host.StepFrames(10);
var (flightMicros, flightBytes) = Measure(host, 30);

Console.WriteLine($"holding the build button: {holdMicros:F2} µs and {holdBytes:F1} bytes per frame (a volley every {BuilderManager.Instance.delayEachStar:F1} s)");
Console.WriteLine($"steady frames with a volley in the air: {flightMicros:F2} µs and {flightBytes:F1} bytes per frame");
host.StepSeconds(2f);
var (idleMicros, idleBytes) = Measure(host, 30);
Console.WriteLine($"the same scene with nothing in the air: {idleMicros:F2} µs and {idleBytes:F1} bytes per frame");
Console.WriteLine($"stars spent: {100_000 - MoneyDI.Star}, progress {IslandDI.CurrentStructureProgress}");
EngineStatics.ResetAll();
Directory.Delete(folder, true);

static (double Micros, double Bytes) Measure(HeadlessHost host, int frames)
{
    // A timestamp rather than a stopwatch object, whose own 40 bytes would count as the frames'.
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    host.StepFrames(frames);
    var elapsed = Stopwatch.GetElapsedTime(start);
    return (elapsed.TotalMicroseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
}
