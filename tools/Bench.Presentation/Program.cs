using System.Diagnostics;
using System.Numerics;
using Engine;
using Raylib_cs;
using Color = Engine.Color;
using Font = Engine.Font;

// A full board frame (the full-window background picture, 200 item quads, 30 boxes, a 40-element HUD) through our layer
// against raw Raylib drawing the same picture, quads, boxes, rectangles and texts, in the same window as the game's (no
// multisampling), in alternating rounds; plus the bytes our layer allocates. Ours draws whole into its kept picture and
// copies that to the window, as the game's window does when most of a frame changed.
const int Width = 540, Height = 960;
const int Rounds = 8, FramesPerRound = 150, WarmupFrames = 120;

var resources = args.Length > 0 ? args[0] : FindResources();
Log.SetSinks();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Bench.Presentation");
Raylib.SetTargetFPS(0);
Screen.SetSize(Width, Height);
Resources.RootFolder = resources;

var board = BenchBoard.Build();
var raw = new RawBoard(board);
var input = new InputFrame();
World.Current.DrawPass = () =>
{
    Raylib.BeginDrawing();
    WindowHost.DrawScene();
    Raylib.EndDrawing();
};

void OurFrame() => World.Current.RunFrame(1f / 60f, input);

for (int i = 0; i < WarmupFrames; i++) { OurFrame(); raw.Frame(); }

double ours = 0, baseline = 0;
for (int round = 0; round < Rounds; round++)
{
    ours += Time(OurFrame);
    baseline += Time(raw.Frame);
}

long before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < FramesPerRound * 2; i++) OurFrame();
double framesBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(FramesPerRound * 2);
before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < FramesPerRound * 2; i++)
{
    Raylib.BeginDrawing();
    WindowHost.DrawScene();
    Raylib.EndDrawing();
}
double drawBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(FramesPerRound * 2);

before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < FramesPerRound * 2; i++) raw.Frame();
double rawBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(FramesPerRound * 2);

int frames = Rounds * FramesPerRound;
Console.WriteLine($"board: the background picture, {board.Items} item quads, {board.Boxes} boxes, {board.HudElements} HUD elements, {Width} x {Height}, 4x MSAA");
Console.WriteLine($"our layer (whole frame): {ours / frames * 1000:F3} ms per frame");
Console.WriteLine($"raw Raylib:              {baseline / frames * 1000:F3} ms per frame");
Console.WriteLine($"ratio: {ours / baseline:F2} (target at most 1.3)");
Console.WriteLine($"bytes allocated per steady frame: {framesBytes:F1} (whole frame), {drawBytes:F1} (draw pass alone), {rawBytes:F1} (raw Raylib)");
raw.Unload();
Raylib.CloseWindow();

static double Time(Action frame)
{
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < FramesPerRound; i++) frame();
    return watch.Elapsed.TotalSeconds;
}

static string FindResources()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Tidora.Desktop", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new DirectoryNotFoundException("Resources folder not found; pass it as the first argument");
}
