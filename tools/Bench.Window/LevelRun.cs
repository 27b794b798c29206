using System.Collections;
using System.Diagnostics;
using Engine;
using Orvane.SceneTransitionerSystem;
using Raylib_cs;
using Tidora;

namespace Bench.Window;

/// <summary>The player's run the benchmark plays, and what it measured of each scene change.</summary>
internal sealed class LevelRun
{
    /// <summary>How long a level or home stays on screen before its memory is read and it is left.</summary>
    private const float OnScreenSeconds = 2.5f;
    /// <summary>How long the win screen shows before the next level starts.</summary>
    private const float WinScreenSeconds = 2.5f;

    private readonly int levels;
    private readonly int firstLevel;
    private readonly string? shots;
    private readonly Action<bool>? recordCompiles;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<Change> changes = new();
    private Change? current;
    private string? activated;
    private bool transitionEnded;
    private double lastFrame = -1;
    private string? shotPending;
    private bool probeStarted;
    private long peak;

    /// <param name="recordCompiles">Told when a scene change begins (and the boot's first frame ends) and when it ends.</param>
    public LevelRun(int levels, int firstLevel, string? shots, Action<bool>? recordCompiles)
    {
        this.levels = levels;
        this.firstLevel = firstLevel;
        this.shots = shots;
        this.recordCompiles = recordCompiles;
        current = new Change("boot, tutorial level", GameplayScene.Name, 0);
        changes.Add(current);
    }

    public void OnSceneLoaded(Scene scene)
    {
        activated = scene.Name;
        if (probeStarted) return;
        probeStarted = true;
        var probe = new GameObject("Bench probe").AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(probe.GameObject);
        probe.StartCoroutine(MeasureFrames());
        probe.StartCoroutine(Play());
        SceneTransitioner.Event.onTransitionEnd += _ => transitionEnded = true;
    }

    private IEnumerator MeasureFrames()
    {
        yield return new WaitForEndOfFrame();
        recordCompiles?.Invoke(true);
        lastFrame = clock.Elapsed.TotalMilliseconds;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            double now = clock.Elapsed.TotalMilliseconds;
            double frame = lastFrame < 0 ? 0 : now - lastFrame;
            lastFrame = now;
            if (current is not null)
            {
                current.LongestFrame = Math.Max(current.LongestFrame, frame);
                if (activated == current.Target) current.FirstFrame = frame;
            }
            activated = null;
            if (shotPending is not null) Shoot();
        }
    }

    private IEnumerator Play()
    {
        yield return new WaitUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading);
        End();
        for (int level = 1; level <= levels + 1; level++)
        {
            yield return new WaitForSecondsRealtime(OnScreenSeconds);
            Measure($"level{level}");
            if (level == 2)
            {
                // The first level after the tutorial is lost once and played again, for the lose screen's first show.
                Show($"lose screen on level {level}");
                GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);
                yield return new WaitForSecondsRealtime(WinScreenSeconds);
                End();
                Begin($"lose screen to level {level}", GameplayScene.Name);
                GameRandom.Seed(level);
                SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
                yield return new WaitUntil(() => transitionEnded);
                End();
                yield return new WaitForSecondsRealtime(OnScreenSeconds);
                Measure($"level{level}-again");
            }
            Show($"win screen on level {level}");
            GlobalStream.GameFlow.OnFinish.Emit();
            yield return new WaitForSecondsRealtime(WinScreenSeconds);
            End();
            bool home = level > levels;
            Begin(home ? "win screen to home" : $"win screen to level {level + 1}", home ? HomeScene.Name : GameplayScene.Name);
            if (firstLevel > 0 && !home) LevelDI.CheatSetLevel(firstLevel + level - 1);
            GameRandom.Seed(level);
            SceneTransitioner.Default?.LoadSceneAsync(home ? SceneName.HOME : SceneName.GAMEPLAY);
            yield return new WaitUntil(() => transitionEnded);
            End();
        }
        yield return new WaitForSecondsRealtime(OnScreenSeconds);
        Measure("home");
        // Back from home into a level: with --level N, index N + 1, a big board built beside what home keeps.
        Begin("home to level", GameplayScene.Name);
        if (firstLevel > 0) LevelDI.CheatSetLevel(firstLevel + 1);
        GameRandom.Seed(levels + 2);
        SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
        yield return new WaitUntil(() => transitionEnded);
        End();
        yield return new WaitForSecondsRealtime(OnScreenSeconds);
        Measure("level-from-home");
        Application.Quit();
    }

    private void Begin(string name, string target)
    {
        transitionEnded = false;
        current = new Change(name, target, GC.GetTotalAllocatedBytes());
        changes.Add(current);
        recordCompiles?.Invoke(true);
    }

    /// <summary>A screen over the scene shows: measured as a change without a scene to build.</summary>
    private void Show(string name)
    {
        current = new Change(name, null, GC.GetTotalAllocatedBytes());
        changes.Add(current);
        recordCompiles?.Invoke(true);
    }

    private void End()
    {
        recordCompiles?.Invoke(false);
        current!.Allocated = GC.GetTotalAllocatedBytes() - current.AllocatedBefore;
        current.PeakSoFar = MemoryStatus.Read("VmHWM");
        current = null;
    }

    private void Measure(string screen)
    {
        var last = changes.Last(c => c.Target is not null);
        last.RssAfter = MemoryStatus.Read("VmRSS");
        last.RssAnon = MemoryStatus.Read("RssAnon");
        last.RssFile = MemoryStatus.Read("RssFile");
        last.Heap = GC.GetGCMemoryInfo().TotalCommittedBytes;
        peak = Math.Max(peak, MemoryStatus.Read("VmHWM"));
        if (shots is not null) shotPending = screen;
    }

    private void Shoot()
    {
        Directory.CreateDirectory(shots!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(shots!, shotPending + ".png"));
        Raylib.UnloadImage(image);
        shotPending = null;
    }

    /// <summary>Prints the table and writes each change's figures to <paramref name="results"/> when given, one tab-separated
    /// line a change (name, longest frame, first frame, managed MiB, resident MiB after), then the peak.</summary>
    public void Report(string? results)
    {
        const double MiB = 1 << 20;
        Console.WriteLine($"{"change",-28} {"longest frame",14} {"first frame",12} {"managed MiB",12} {"VmRSS after MiB",16} {"VmHWM MiB",10}   of it: anonymous, file; managed heap at the last collection");
        foreach (var c in changes)
        {
            var first = c.Target is null ? "" : $"{c.FirstFrame:F1} ms";
            var after = c.Target is null ? "" : $"{c.RssAfter / 1024.0:F1}";
            var of = c.Target is null ? "" : $"{c.RssAnon / 1024.0,6:F1} {c.RssFile / 1024.0,6:F1} {c.Heap / MiB,6:F1}";
            Console.WriteLine($"{c.Name,-28} {c.LongestFrame,11:F1} ms {first,12} {c.Allocated / MiB,12:F1} {after,16} {c.PeakSoFar / 1024.0,10:F1}   {of}");
        }
        // The kernel updates the high-water mark lazily, so the largest resident size seen counts too.
        peak = Math.Max(peak, Math.Max(changes.Max(c => c.RssAfter), changes.Max(c => c.PeakSoFar)));
        Console.WriteLine($"peak resident memory (VmHWM): {peak / 1024.0:F1} MiB");
        Console.WriteLine($"code warm-up: {CodeWarmUp.Result.Compiled} methods compiled ahead, {CodeWarmUp.Result.Skipped} listed methods not found");
        if (results is null) return;
        var lines = changes.Select(c => string.Join('\t', c.Name, Figure(c.LongestFrame), Figure(c.FirstFrame), Figure(c.Allocated / MiB), Figure(c.RssAfter / 1024.0)));
        File.WriteAllLines(results, [.. lines, "peak\t" + Figure(peak / 1024.0)]);
    }

    private static string Figure(double value) => value.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One scene change, from its request until the loading screen has gone, or a screen's first show.</summary>
    private sealed class Change(string name, string? target, long allocatedBefore)
    {
        public string Name { get; } = name;
        /// <summary>The scene the change builds; null for a screen shown over the scene.</summary>
        public string? Target { get; } = target;
        public long AllocatedBefore { get; } = allocatedBefore;
        public long Allocated { get; set; }
        public double LongestFrame { get; set; }
        public double FirstFrame { get; set; }
        public long RssAfter { get; set; }
        public long RssAnon { get; set; }
        public long RssFile { get; set; }
        public long Heap { get; set; }
        public long PeakSoFar { get; set; }
    }

    /// <summary>Carries the benchmark's routines across scene loads.</summary>
    private sealed class Probe : Behaviour;
}
