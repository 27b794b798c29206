using System.Diagnostics;
using System.Globalization;
using Engine;
using Raylib_cs;
using Orvane.SceneTransitionerSystem;
using Tidora;
using Tidora.Desktop;

// Measures what an idle screen costs in the game's window: the tutorial level (its hand moving), the home screen at rest
// and with the pointer circling (its background follows it), then a level, each left alone for a while after it has
// settled, with the process's CPU time (every thread: the game's and the software rasteriser's) over that while, the
// frames the window drew against the frames the game ran, the median interval between frames against the one the
// game aims at, and the bytes a frame allocates. "--level N" picks the level index (45),
// "--settle S" and "--seconds S" the waits (4 and 10), "--shots DIR" saves what the window shows at the end of each.
int level = 45;
float settle = 4, seconds = 10;
string? shots = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--level") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--settle") settle = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--shots") shots = args[i + 1];
}

Log.SetSinks(new ConsoleLogSink());
TidoraGame.Configure();
PlayerSwitches.Apply(new[] { PlayerSwitches.ConsentSwitch + "not-required" });
var host = new WindowHost(WindowHostOptions.FromArgs(args));
bool homeMeasured = false;
SceneManager.SceneLoaded += (scene, _) =>
{
    if (scene.Name == GameplayScene.Name && !homeMeasured)
    {
        // A fresh save starts on the tutorial level, its hand moving; the home screen comes next.
        AfterBoot(() => Measure("tutorial", () => SceneTransitioner.Default?.LoadSceneAsync(SceneName.HOME)));
        return;
    }
    if (scene.Name == HomeScene.Name && !homeMeasured)
    {
        homeMeasured = true;
        Measure("home", () => Measure("home, pointer moving", () =>
        {
            LevelDI.CheatSetLevel(level);
            SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
        }, movePointer: true));
        return;
    }
    if (scene.Name == GameplayScene.Name) Measure($"level index {level}", Application.Quit);
};
host.Run(TidoraGame.StartSceneIndex(args));

void AfterBoot(Action then) => OrvaneRx.RunActionDelay(() =>
{
    if (Loading.Instance is { GameObject.ActiveInHierarchy: true }) AfterBoot(then);
    else then();
}, 0.5f, true);

void Measure(string screen, Action then, bool movePointer = false)
{
    var intervals = new List<double>(4096);
    long last = 0;
    void Frame()
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
        // The desktop's stand-in for the phone's tilt follows the pointer: circling it keeps the home background moving.
        if (movePointer) Raylib.SetMousePosition((int)(270 + 200 * MathF.Cos(Time.FrameCount * 0.05f)), (int)(480 + 300 * MathF.Sin(Time.FrameCount * 0.05f)));
    }
    OrvaneRx.RunActionDelay(() =>
    {
        World.Current.LateFrameWork += Frame;
        var start = (Cpu: ProcessCpuSeconds(), Wall: Stopwatch.GetTimestamp(), Run: Time.FrameCount, Drawn: host.FramesDrawn,
            Frame: GC.GetAllocatedBytesForCurrentThread(), All: GC.GetTotalAllocatedBytes(true));
        OrvaneRx.RunActionDelay(() =>
        {
            // The bytes first: reading the CPU time allocates itself.
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - start.Frame, allBytes = GC.GetTotalAllocatedBytes(true) - start.All;
            World.Current.LateFrameWork -= Frame;
            double wall = Stopwatch.GetElapsedTime(start.Wall).TotalSeconds;
            double cpu = ProcessCpuSeconds() - start.Cpu;
            int frames = Time.FrameCount - start.Run;
            int aimed = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : (int)Math.Round(Screen.RefreshRate);
            if (aimed <= 0) aimed = 60;
            intervals.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"[Bench.Idle] {screen}: CPU {100 * cpu / wall:F0} % over {wall:F1} s, frames run {frames}, drawn {host.FramesDrawn - start.Drawn}, " +
                $"median frame interval {intervals[intervals.Count / 2]:F2} ms (aimed at {1000.0 / aimed:F2}), " +
                $"allocated {frameBytes / (double)frames:F1} B a frame on the main thread ({allBytes / (double)frames:F1} B in all threads), " +
                $"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
            if (shots is not null) SaveShot(Path.Combine(shots, screen.Replace(' ', '-').Replace(",", "") + ".png"));
            then();
        }, seconds, true);
    }, settle, true);
}

// utime and stime, in clock ticks, are the 14th and 15th fields; the name in parentheses may hold spaces.
static double ProcessCpuSeconds()
{
    var stat = File.ReadAllText("/proc/self/stat");
    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
}

// What the display shows (the window's front buffer), not what the renderer last drew into its back buffer.
static void SaveShot(string path)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    using var import = Process.Start("import", new[] { "-window", "root", path });
    import.WaitForExit(10000);
}
