using System.Diagnostics;

namespace Engine;

/// <summary>While a loading screen covers the window, pictures drawn for the first time are decoded a few at a time over
/// the next frames instead of all in the frame that first draws them, so the screen keeps moving; each is drawn clear
/// until its pixels are ready and uploaded in the frame that decodes it.</summary>
/// <remarks>A loading screen begins the warm-up once it covers the window, before the next scene is built, and ends it
/// when <see cref="IsDone"/> has come, before it uncovers the window. Without a window nothing waits.</remarks>
public static class PictureWarmUp
{
    /// <summary>What a drawn frame spends on decoding waiting pictures; at least one is decoded each drawn frame.</summary>
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(8);

    private static readonly Queue<Texture2D> waiting = new();
    private static readonly HashSet<Texture2D> queued = new();

    static PictureWarmUp() => EngineStatics.RegisterReset("Engine.PictureWarmUp", () =>
    {
        IsActive = false;
        waiting.Clear();
        queued.Clear();
    });

    /// <summary>A loading screen covers the window: pictures not decoded yet wait for their turn.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Pictures drawn under the cover that wait to be decoded.</summary>
    public static int Waiting => waiting.Count;

    /// <summary>Every picture drawn so far has its pixels or is on the GPU.</summary>
    public static bool IsDone => waiting.Count == 0;

    public static void Begin()
    {
        if (IsActive) return;
        IsActive = true;
        Began?.Invoke();
    }

    /// <summary>Raised when a loading screen has covered the window, before the next scene is built (the window gives back
    /// what the scene being left no longer holds).</summary>
    internal static event Action? Began;

    /// <summary>Raised when a warm-up ends, before the loading screen lifts (the window gives back what the new scene's build
    /// and pictures left behind).</summary>
    internal static event Action? Ended;

    public static void End()
    {
        if (!IsActive) return;
        IsActive = false;
        Ended?.Invoke();
    }

    /// <summary>Whether a picture the window is about to upload must wait for its turn; it joins the queue if so.</summary>
    internal static bool Waits(Texture2D texture)
    {
        if (!IsActive || texture.HasPixels || texture.IsUnreadable) return false;
        if (queued.Add(texture)) waiting.Enqueue(texture);
        return true;
    }

    /// <summary>Decodes waiting pictures within the frame's budget; called as a frame starts drawing.</summary>
    internal static void DecodeWaiting()
    {
        if (waiting.Count == 0) return;
        var watch = Stopwatch.StartNew();
        do
        {
            var texture = waiting.Dequeue();
            queued.Remove(texture);
            texture.TryDecode();
        }
        while (waiting.Count > 0 && watch.Elapsed < Budget);
    }

    /// <summary>The window has closed: nothing waits for it any more.</summary>
    internal static void Forget()
    {
        waiting.Clear();
        queued.Clear();
    }
}
