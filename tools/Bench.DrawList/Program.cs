using System.Diagnostics;
using Engine;
using Orvane.RxSystem;
using Orvane.SceneTransitionerSystem;
using Platform.Analytics;
using Platform.RemoteConfig;
using Raylib_cs;
using Tidora;
using Tidora.Desktop;

// The per-frame CPU cost of building the draw lists on one level (index 45 unless "--level N"): headless, the canvases'
// draw list, the composition of the whole frame's drawing (the walk of canvases and world), the event system's pointer
// query and the whole game frame; with "--window", the real play scene in its window, drawn every frame, timing the
// composition and its replay into Raylib (the Raylib calls and the submission of the batches) apart; with "--window
// --hint", the same scene once the idle hint pulses, its frames drawn in turn again where they changed and whole.
int level = 45;
bool window = false, hint = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--window") window = true;
    if (args[i] == "--hint") hint = true;
    if (args[i] == "--level" && i + 1 < args.Length) level = int.Parse(args[i + 1]);
}
if (window && hint) HintWindow.Run(level, args);
else if (window) Window.Run(level, args);
else Headless.Run(level);

static class Frames
{
    public const int Warmup = 300, Measured = 600;
}

static class Headless
{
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
        driver.StepFrames(Frames.Warmup);

        var composer = new FrameComposer();
        var recording = new FrameRecording();
        var counts = new CountingPainter();
        composer.Compose(recording);
        recording.Replay(counts);
        var frame = new Stopwatch();
        var build = new Stopwatch();
        var compose = new Stopwatch();
        var query = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i < Frames.Measured; i++)
        {
            frame.Start();
            driver.Step();
            frame.Stop();
            long before = GC.GetAllocatedBytesForCurrentThread();
            build.Start();
            Presentation.Current.DrawList.Build();
            build.Stop();
            compose.Start();
            recording.Reset();
            composer.Compose(recording);
            compose.Stop();
            query.Start();
            EventSystem.Current.RaycastTop(new System.Numerics.Vector2(270, 480));
            query.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var list = Presentation.Current.DrawList;
        Console.WriteLine($"level {level} headless at 540 x 960: {list.Batches.Count} batches, {list.Batches.Sum(b => b.Entries.Count)} entries, " +
                          $"{Presentation.Current.Renderers.Count} world renderers; per frame {counts.Quads} quads, {counts.Triangles} triangles, " +
                          $"{counts.Glyphs} glyphs, {counts.Meshes} meshes, {counts.Switches} texture switches; {World.Current.UpdatingBehaviourCount} behaviours updating");
        Console.WriteLine($"draw list build:                {Micro(build)} µs per frame");
        Console.WriteLine($"frame composition (walk):       {Micro(compose)} µs per frame");
        Console.WriteLine($"pointer query (build, raycast): {Micro(query)} µs per frame");
        Console.WriteLine($"whole headless frame:           {Micro(frame)} µs per frame");
        Console.WriteLine($"bytes allocated by the three:   {allocated / (double)Frames.Measured:F1} per frame");
        driver.Dispose();
    }

    private static string Micro(Stopwatch watch) => $"{watch.Elapsed.TotalMicroseconds / Frames.Measured,8:F1}";
}

static class Window
{
    public static void Run(int level, string[] args)
    {
        var compose = new List<double>();
        var replay = new List<double>();
        long allocated = 0;
        RunOnLevel(level, args, Frames.Warmup / 60f, () => DrawTimed(compose, replay, ref allocated));
        var total = compose.Zip(replay, (c, r) => c + r).ToList();
        Console.WriteLine($"level {level} in the window, drawn every frame, over {total.Count} frames ({allocated / (double)total.Count:F1} bytes per frame):");
        Console.WriteLine($"  composition {Median(compose):F3} ms, replay into Raylib {Median(replay):F3} ms; " +
                          $"draw pass median {Median(total):F3} ms, mean {total.Average():F3} ms, best {total.Min():F3} ms");
    }

    /// <summary>Runs the game in its window (consent given) on the level, and after the given seconds there draws each
    /// frame with <paramref name="draw"/> instead of the window's own draw.</summary>
    public static void RunOnLevel(int level, string[] args, float after, Action draw)
    {
        Log.SetSinks(new ConsoleLogSink());
        TidoraGame.Configure();
        PlayerSwitches.Apply([PlayerSwitches.ConsentSwitch + "given", .. args]);
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name is not (GameplayScene.Name or HomeScene.Name)) return;
            if (scene.Name == HomeScene.Name || LevelDI.CurrentLevel != level)
            {
                LevelDI.CheatSetLevel(level);
                SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
                return;
            }
            OrvaneRx.RunActionDelay(() => World.Current.DrawPass = draw, after, false);
        };
        new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
    }

    /// <summary>The window host's draw, with every frame drawn whether or not it changed, as the window drew before it learnt to skip.</summary>
    private static void DrawTimed(List<double> compose, List<double> replay, ref long allocated)
    {
        var frames = RaylibRenderer.Frames;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frames.Compose();
        long composed = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        frames.Draw();
        Rlgl.DrawRenderBatchActive();
        long drawn = Stopwatch.GetTimestamp();
        RaylibRenderer.ShowOnWindow();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        compose.Add(Stopwatch.GetElapsedTime(start, composed).TotalMilliseconds);
        replay.Add(Stopwatch.GetElapsedTime(composed, drawn).TotalMilliseconds);
        if (compose.Count == Frames.Measured) Application.Quit();
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

/// <summary>A pulsing hint's frames in the window: each drawn either again only where it changed or whole, in turn, timed
/// from the composition to the end of its showing on the window, which waits for the rasteriser.</summary>
static class HintWindow
{
    /// <summary>The idle hint starts after 15 s without a move; a second more lets its pulse run.</summary>
    private const float HintStartsAfter = 16f;

    public static void Run(int level, string[] args)
    {
        var changed = new List<double>();
        var whole = new List<double>();
        var share = new List<double>();
        Window.RunOnLevel(level, args, HintStartsAfter, () => DrawTimed(changed, whole, share));
        double ratio = Median(changed) / Median(whole);
        Console.WriteLine($"level {level} in the window with the hint pulsing, {changed.Count} frames of each kind:");
        Console.WriteLine($"  drawn where changed: median {Median(changed):F3} ms; drawn whole: median {Median(whole):F3} ms; " +
                          $"ratio {ratio:F2} (target at most 0.3); median share of the window drawn again {Median(share):P1}");
    }

    private static void DrawTimed(List<double> changed, List<double> whole, List<double> share)
    {
        var frames = RaylibRenderer.Frames;
        bool drawWhole = whole.Count < changed.Count;
        long start = Stopwatch.GetTimestamp();
        frames.Compose();
        Raylib.BeginDrawing();
        frames.Draw(drawWhole);
        Rlgl.DrawRenderBatchActive();
        RaylibRenderer.ShowOnWindow();
        (drawWhole ? whole : changed).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        if (!drawWhole) share.Add(frames.LastRepaint.Sum(r => r.Width * r.Height) / (Screen.Width * (double)Screen.Height));
        if (whole.Count == Frames.Measured) Application.Quit();
    }

    private static double Median(List<double> values) => Window.Median(values);
}
