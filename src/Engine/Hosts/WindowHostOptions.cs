namespace Engine;

/// <summary>How the window host opens and when it ends by itself (for smoke runs and screenshots).</summary>
public sealed class WindowHostOptions
{
    public const string NoWarmUpSwitch = "--no-warm-up";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Tidora";
    /// <summary>Ends the run after this many frames; 0 runs until the window closes.</summary>
    public int QuitAfterFrames { get; init; }
    /// <summary>Saves the last frame as a PNG at this path before closing.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Compiles the game's listed methods ahead on a background thread (<see cref="CodeWarmUp"/>); "--no-warm-up" leaves
    /// every method to the JIT when first called, as a benchmark that records the list needs.</summary>
    public bool WarmUpCode { get; init; } = true;

    /// <summary>Reads "--frames N", "--screenshot PATH", "--size WxH" and "--no-warm-up" from the command line.</summary>
    public static WindowHostOptions FromArgs(string[] args)
    {
        int frames = 0, width = 540, height = 960;
        string? shot = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": int.TryParse(args[i + 1], out frames); break;
                case "--screenshot": shot = args[i + 1]; break;
                case "--size":
                    var parts = args[i + 1].Split('x');
                    if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h)) { width = w; height = h; }
                    break;
            }
        }
        bool warmUp = !args.Contains(NoWarmUpSwitch);
        return new WindowHostOptions { QuitAfterFrames = frames, ScreenshotPath = shot, Width = width, Height = height, WarmUpCode = warmUp };
    }
}
