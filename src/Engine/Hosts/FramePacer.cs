using Raylib_cs;

namespace Engine;

/// <summary>Holds the window's frames to the target rate, whether or not they draw a picture, and measures how long each took.</summary>
internal sealed class FramePacer
{
    private double lastEnd = Raylib.GetTime();

    /// <summary>The last frame's length in seconds, from the end of the wait before it to the end of its own.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Waits out the rest of this frame's share of a second.</summary>
    public void Wait(int framesPerSecond)
    {
        double now = Raylib.GetTime();
        double wait = lastEnd + 1.0 / framesPerSecond - now;
        if (wait > 0)
        {
            Raylib.WaitTime(wait);
            now = Raylib.GetTime();
        }
        FrameTime = (float)(now - lastEnd);
        lastEnd = now;
    }
}
