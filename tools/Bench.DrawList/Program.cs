using System.Diagnostics;
using Engine;
using Orvane.RxSystem;
using Orvane.SceneTransitionerSystem;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora;
using Tidora.Desktop;

// The per-frame CPU cost of building the draw lists on one level (index 45 unless "--level N"): headless, the canvases'
// walk and paint into a counting painter, the event system's pointer query and the whole game frame; with "--window",
// the real play scene in its window, timing the renderer's draw pass (walk, Raylib calls and batch submission).
int level = 45;
bool window = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--window") window = true;
    if (args[i] == "--level" && i + 1 < args.Length) level = int.Parse(args[i + 1]);
}
if (window) Window.Run(level, args);
else Headless.Run(level);

static class Headless
{
    public const int WarmupFrames = 300, MeasuredFrames = 600;

    public static void Run(int level)
    {
        Log.SetSinks();
        var driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            AnalyticsService.DependencyCheckLatency = 0;
            RemoteConfigService.FetchLatency = 0;
            RemoteConfigService.ActivateLatency = 0;
        });
        Screen.SetSize(540, 960);
        driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);
        LevelDI.CheatSetLevel(level);
        SceneManager.LoadScene((int)SceneName.GAMEPLAY);
        driver.StepFrames(WarmupFrames);

        var painter = new CountingPainter();
        DrawListWalk.Run(painter);
        var perFrame = painter;
        painter = new CountingPainter();
        var frame = new Stopwatch();
        var build = new Stopwatch();
        var walk = new Stopwatch();
        var query = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            frame.Start();
            driver.Step();
            frame.Stop();
            long before = GC.GetAllocatedBytesForCurrentThread();
            build.Start();
            Presentation.Current.DrawList.Build();
            build.Stop();
            walk.Start();
            DrawListWalk.Run(painter);
            walk.Stop();
            query.Start();
            EventSystem.Current.RaycastTop(new System.Numerics.Vector2(270, 480));
            query.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var list = Presentation.Current.DrawList;
        Console.WriteLine($"level {level} headless at 540 x 960: {list.Batches.Count} batches, {list.Batches.Sum(b => b.Entries.Count)} entries; " +
                          $"per frame {perFrame.Quads} quads, {perFrame.Triangles} triangles, {perFrame.Glyphs} glyphs, {perFrame.Meshes} meshes, {perFrame.Switches} texture switches; " +
                          $"{World.Current.UpdatingBehaviourCount} behaviours updating");
        Console.WriteLine($"draw list build:                {Micro(build)} µs per frame");
        Console.WriteLine($"build and paint (counting):     {Micro(walk)} µs per frame");
        Console.WriteLine($"pointer query (build, raycast): {Micro(query)} µs per frame");
        Console.WriteLine($"whole headless frame:           {Micro(frame)} µs per frame");
        Console.WriteLine($"bytes allocated by the three:   {allocated / (double)MeasuredFrames:F1} per frame");
        Console.WriteLine($"canvas {Micro(DrawListWalk.Canvas)} world {Micro(DrawListWalk.World)} renderers {Presentation.Current.Renderers.Count}");
        foreach (var g in Presentation.Current.Renderers.GroupBy(r => r.GetType().Name)) {
            var sw = Stopwatch.StartNew(); for (int k = 0; k < 100; k++) foreach (var r in g) r.Draw(painter, Camera.Main!); 
            Console.WriteLine($"{g.Key} x{g.Count()}: {sw.Elapsed.TotalMicroseconds/100:F1} µs; depth {g.Average(r => Depth(r.Transform)):F1}"); }
        driver.Dispose();
    }

    static int Depth(Transform t) => t.Parent is null ? 0 : 1 + Depth(t.Parent);
    private static string Micro(Stopwatch watch) => $"{watch.Elapsed.TotalMicroseconds / MeasuredFrames,8:F1}";
}

static class Window
{
    public static void Run(int level, string[] args)
    {
        Log.SetSinks(new ConsoleLogSink());
        TidoraGame.Configure();
        args = [PlayerSwitches.ConsentSwitch + "given", .. args];
        PlayerSwitches.Apply(args);
        bool measuring = false;
        var times = new List<double>();
        long allocated = 0;
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name is not (GameplayScene.Name or HomeScene.Name)) return;
            if (scene.Name == HomeScene.Name || LevelDI.CurrentLevel != level)
            {
                LevelDI.CheatSetLevel(level);
                SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
                return;
            }
            OrvaneRx.RunActionDelay(() => measuring = true, Headless.WarmupFrames / 60f, false);
        };
        var draw = WindowHost.DrawScene;
        WindowHost.DrawScene = () =>
        {
            if (!measuring) { draw(); return; }
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            draw();
            times.Add(watch.Elapsed.TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (times.Count == Headless.MeasuredFrames) Application.Quit();
        };
        new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
        times.Sort();
        Console.WriteLine($"level {level} in the window: draw pass median {times[times.Count / 2]:F3} ms, mean {times.Average():F3} ms, " +
                          $"best {times[0]:F3} ms over {times.Count} frames; {allocated / (double)times.Count:F1} bytes per frame");
    }
}
