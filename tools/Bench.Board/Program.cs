using System.Diagnostics;
using Engine;
using LevelChecker;
using Tidora;
using Tidora.DataTable;

// Times building the largest level's board (the play scene's load: deal and objects) and one headless frame of it,
// and the bytes a steady frame allocates.
const int Builds = 30;
const int WarmupFrames = 2_000;
const int MeasuredFrames = 20_000;

var folder = Directory.CreateTempSubdirectory("bench-board").FullName;
Log.SetSinks();
var host = CheckScene.Boot(folder);

// Conveyors move every frame and lockers look for taps every frame, so the largest board that has both is the one to time.
var largest = LevelTable.Rows!.OrderByDescending(r => HasConveyorAndLocker(r.ShelvePrefab)).ThenByDescending(r => r.TotalItem).First();
LevelDI.CheatSetLevel(largest.id);
var builds = new List<double>();
for (var i = 0; i < Builds; i++)
{
    // The previous board goes with the empty home scene, so the timing holds the build alone.
    SceneManager.LoadScene(CheckScene.HomeIndex);
    host.Step();
    GameRandom.Seed(i);
    var watch = Stopwatch.StartNew();
    SceneManager.LoadScene(CheckScene.PlayIndex);
    host.Step();
    watch.Stop();
    builds.Add(watch.Elapsed.TotalMilliseconds);
}
builds.Sort();

host.StepFrames(WarmupFrames);
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var frames = Stopwatch.StartNew();
host.StepFrames(MeasuredFrames);
frames.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

var board = LevelManager.Instance.CurrentShelve!;
var boxes = board.NormalBoxCount + board.SingleBoxCount + board.QueueBoxCount;
Console.WriteLine($"level {largest.id}: {largest.TotalItem} items on {boxes} boxes, {board.MovingBoxCount} on conveyors, {board.LockBoxCount} locked");
Console.WriteLine($"build (scene load, deal and objects): median {builds[Builds / 2]:F2} ms, best {builds[0]:F2} ms, worst {builds[^1]:F2} ms");
Console.WriteLine($"time per frame: {frames.Elapsed.TotalMicroseconds / MeasuredFrames:F2} µs");
Console.WriteLine($"bytes allocated per frame: {allocated / (double)MeasuredFrames:F2}");
EngineStatics.ResetAll();
Directory.Delete(folder, true);

static bool HasConveyorAndLocker(ShelveLayout? layout) =>
    layout is not null && layout.LockBoxCount > 0 && layout.movingRows.Count + layout.movingColumns.Count > 0;
