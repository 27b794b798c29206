using System.Collections.Concurrent;

namespace Engine;

/// <summary>While a loading screen covers the window, pictures drawn for the first time are decoded on worker threads and
/// uploaded a few at a time over the next frames, instead of all in the frame that first draws them, so the screen keeps
/// moving; each is drawn clear until its pixels are ready and uploaded in a frame with upload budget left.</summary>
/// <remarks>A loading screen begins the warm-up once it covers the window, before the next scene is built, and ends it
/// when <see cref="IsDone"/> has come, before it uncovers the window. Without a window nothing waits. Outside a warm-up
/// the window decodes a picture in the frame that first draws it (<see cref="TryDecode"/>).</remarks>
public static class PictureWarmUp
{
    /// <summary>Decodes run side by side on this many workers; more would hold more decoded pictures at once for little gain
    /// while the software rasteriser also wants the cores.</summary>
    private const int Workers = 2;

    /// <summary>The pixel bytes a covered frame uploads at most (a half-size background, or about fifteen atlas cells); at
    /// least one picture is uploaded each drawn frame.</summary>
    private const int UploadBudget = 4 << 20;

    private static readonly Queue<(Texture2D Texture, bool Half)> toDecode = new();
    private static readonly HashSet<Texture2D> queued = new();
    private static readonly ConcurrentQueue<(Texture2D Texture, NativePixels? Pixels, string? Error)> decoded = new();
    private static int running;
    private static int uploadedThisFrame;
    private static bool heldBack;

    static PictureWarmUp() => EngineStatics.RegisterReset("Engine.PictureWarmUp", () =>
    {
        IsActive = false;
        Forget();
    });

    /// <summary>A loading screen covers the window: pictures not decoded yet wait for their turn.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Pictures drawn under the cover that wait to be decoded.</summary>
    public static int Waiting => queued.Count;

    /// <summary>Every picture drawn so far has its pixels or is on the GPU.</summary>
    public static bool IsDone => queued.Count == 0 && !heldBack;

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

    /// <summary>Whether a picture the window is about to upload must wait for its turn: under the cover, one not decoded
    /// yet joins the decoding queue, and one decoded waits for a frame with upload budget left.</summary>
    /// <param name="half">The picture is uploaded at half its size: the worker makes the smaller copy too.</param>
    internal static bool Waits(Texture2D texture, bool half = false)
    {
        if (!IsActive || texture.IsUnreadable) return false;
        if (texture.IsDecoded)
        {
            if (uploadedThisFrame < UploadBudget) return false;
            heldBack = true;
            return true;
        }
        if (queued.Add(texture)) toDecode.Enqueue((texture, half));
        return true;
    }

    /// <summary>Counts a picture's upload against the frame's budget.</summary>
    internal static void Uploaded(int bytes) => uploadedThisFrame += bytes;

    /// <summary>Decodes a picture for drawing now if it holds no pixels; a file that cannot be decoded is logged once and the
    /// picture counts as unreadable from then on.</summary>
    internal static bool TryDecode(Texture2D texture)
    {
        if (texture.IsDecoded) return true;
        if (texture.IsUnreadable || texture.SourceFile is not { } file) return false;
        try
        {
            texture.DrawPixels = RaylibPngDecoder.Decode(texture, file);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            texture.MarkUnreadable(e.Message);
            return false;
        }
    }

    /// <summary>Called as a frame starts drawing: takes the pictures the workers have decoded and starts the next decodes.</summary>
    internal static void DecodeWaiting()
    {
        heldBack = false;
        uploadedThisFrame = 0;
        while (decoded.TryDequeue(out var result))
        {
            Interlocked.Decrement(ref running);
            queued.Remove(result.Texture);
            if (result.Error is not null) result.Texture.MarkUnreadable(result.Error);
            // A picture decoded meanwhile in a frame outside the cover keeps its own pixels.
            else if (result.Texture.IsDecoded) result.Pixels!.Dispose();
            else result.Texture.DrawPixels = result.Pixels;
        }
        while (running < Workers && toDecode.TryDequeue(out var next))
        {
            Interlocked.Increment(ref running);
            ThreadPool.UnsafeQueueUserWorkItem(Decode, next, preferLocal: false);
        }
    }

    private static void Decode((Texture2D Texture, bool Half) next)
    {
        var texture = next.Texture;
        try
        {
            var pixels = RaylibPngDecoder.Decode(texture, texture.SourceFile!);
            if (next.Half)
                using (var whole = pixels)
                    pixels = NativePixels.HalfOf(whole.Rgba, whole.Width, whole.Height);
            decoded.Enqueue((texture, pixels, null));
        }
        catch (Exception e) when (e is InvalidDataException or IOException) { decoded.Enqueue((texture, null, e.Message)); }
    }

    /// <summary>The window has closed: nothing waits for it any more, and pixels still decoding are dropped once they come.</summary>
    internal static void Forget()
    {
        toDecode.Clear();
        queued.Clear();
        heldBack = false;
        uploadedThisFrame = 0;
        while (decoded.TryDequeue(out var result))
        {
            Interlocked.Decrement(ref running);
            result.Pixels?.Dispose();
        }
    }
}
