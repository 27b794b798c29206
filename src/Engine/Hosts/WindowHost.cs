using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>Runs the game in a Raylib window: frame pacing, input, the draw pass (a frame draws only when its picture changed) and the audio device; minimising pauses, closing pauses then quits.</summary>
public sealed class WindowHost
{
    /// <summary>Without a compositor the shown picture can be damaged by other windows, while a frame may put only its
    /// changed parts on the window: the whole picture is put on it again after this many seconds.</summary>
    private const double RepaintInterval = 1.0;

    private readonly WindowHostOptions options;
    private readonly InputFrame input = new();
    private readonly PointerButtonTimeline pointerButton = new();
    private readonly MissedClickDetector missedClicks = new();
    private X11RawPointerButtons? rawButtons;
    private volatile bool closeRequested;
    private int framesPerSecond = 60;
    private bool repaint;
    private double lastWhole;

    public WindowHost(WindowHostOptions options) => this.options = options;

    /// <summary>Draws the whole picture now, whether or not it changed (benchmarks of the draw pass call it).</summary>
    public static void DrawScene() => RaylibRenderer.DrawFrame();

    /// <summary>How many frames rendered a picture (a benchmark compares it with the frames run).</summary>
    public int FramesDrawn { get; private set; }

    public void Run(int sceneIndex = 0)
    {
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            closeRequested = true;
        });
        MemoryRelease.ConfigureNativeHeap();
        PictureWarmUp.Began += MemoryRelease.Collect;
        PictureWarmUp.Ended += MemoryRelease.Collect;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Frames are drawn into a kept picture and copied to the window, so the window's own buffers need no multisampling.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.RefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.InitAudioDevice();
        AudioDevice.IsReady = Raylib.IsAudioDeviceReady();
        if (!AudioDevice.IsReady) Log.Warning("No audio device: the game runs silently");
        rawButtons = X11RawPointerButtons.Open();
        World.Current.DrawPass = DrawFrame;
        Application.IsPlaying = true;
        SceneManager.LoadScene(sceneIndex);
        var pacer = new FramePacer();
        bool minimized = false, focused = Raylib.IsWindowFocused();
        int frames = 0;
        while (!closeRequested && !Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            ApplyFrameRate();
            bool nowMinimized = Raylib.IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                repaint = true;
                World.Current.SendPause(minimized);
            }
            if (Raylib.IsWindowFocused() != focused || Raylib.IsWindowResized()) repaint = true;
            focused = Raylib.IsWindowFocused();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ReadInput();
            World.Current.RunFrame(frames == 0 ? 0 : Math.Min(pacer.FrameTime, 0.25f), input);
            input.ClearEdges();
            // The boot's first frame compiles what it needs itself; the warm-up then runs beside the boot screen.
            if (frames == 0 && options.WarmUpCode) CodeWarmUp.Start(Path.Combine(Resources.RootFolder, CodeWarmUp.ListFile));
            frames++;
            if (options.QuitAfterFrames > 0 && frames >= options.QuitAfterFrames) break;
            // Raylib reads input in its end-of-frame call; frames that draw nothing skip that call, so the host waits and reads for every frame.
            pacer.Wait(framesPerSecond);
            Raylib.PollInputEvents();
        }
        World.Current.SendPause(true);
        World.Current.SendQuit();
        Application.IsPlaying = false;
        if (AudioDevice.IsReady)
        {
            AudioOutput.ReleaseDevice();
            Raylib.CloseAudioDevice();
        }
        AudioDevice.IsReady = false;
        rawButtons.Dispose();
        PictureWarmUp.Began -= MemoryRelease.Collect;
        PictureWarmUp.Ended -= MemoryRelease.Collect;
        RaylibRenderer.ReleaseWindow();
        Raylib.CloseWindow();
    }

    /// <summary>Draws the frame only when its drawing differs from the picture on screen, or the picture may need renewing.</summary>
    private void DrawFrame()
    {
        var screenshot = options.QuitAfterFrames > 0 && Time.FrameCount >= options.QuitAfterFrames ? options.ScreenshotPath : null;
        var frames = RaylibRenderer.Frames;
        bool changed = frames.Compose();
        double now = Raylib.GetTime();
        bool renew = repaint || now - lastWhole >= RepaintInterval;
        if (!changed && !renew && screenshot is null) return;
        Raylib.BeginDrawing();
        frames.Draw();
        if (screenshot is not null) SaveScreenshot(screenshot);
        RaylibRenderer.ShowOnWindow(renew);
        FramesDrawn++;
        repaint = false;
        if (renew) lastWhole = now;
    }

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private void ApplyFrameRate()
    {
        int wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : (int)Math.Round(Screen.RefreshRate);
        framesPerSecond = wanted > 0 ? wanted : 60;
    }

    /// <summary>Raylib's polled button state loses a press and release that fall between two frames (a touchpad tap, a
    /// synthetic click); the raw event count finds those, and the timeline hands every edge to the game in order.</summary>
    private void ReadPointerButton()
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (before, after) = (0, 0);
        if (rawButtons is { IsActive: true } raw)
        {
            raw.Poll();
            (before, after) = missedClicks.Update(raw.Releases, raw.Held, pressed, released, held, Raylib.IsCursorOnScreen());
        }
        for (int i = 0; i < before; i++) pointerButton.Click();
        if (pressed) pointerButton.Press();
        if (released) pointerButton.Release();
        for (int i = 0; i < after; i++) pointerButton.Click();
        pointerButton.Apply(input);
    }

    private void ReadInput()
    {
        var mouse = Raylib.GetMousePosition();
        input.PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        ReadPointerButton();
        input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        var wheel = Raylib.GetMouseWheelMoveV();
        input.ScrollDelta = new Vector2(wheel.X, wheel.Y);
        input.KeysHeld.Clear();
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylibKey)) input.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(raylibKey)) input.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.KeysReleased.Add(key);
        }
        input.TypedText = ReadTypedText();
    }

    /// <summary>The characters typed since the last frame; most frames have none and make no string.</summary>
    private static string ReadTypedText()
    {
        int c = Raylib.GetCharPressed();
        if (c == 0) return "";
        var text = new System.Text.StringBuilder();
        for (; c != 0; c = Raylib.GetCharPressed()) text.Append(char.ConvertFromUtf32(c));
        return text.ToString();
    }
}
