namespace Engine;

/// <summary>While a loading screen covers the window, pictures drawn for the first time are decoded and uploaded a few
/// at a time over the next frames instead of all in the frame that first draws them, so the screen keeps moving; each
/// shows from the frame its upload is done.</summary>
/// <remarks>A loading screen begins the warm-up once it covers the window, before the next scene is built, and ends it
/// when <see cref="IsDone"/> has come, before it uncovers the window. Without a window nothing waits.</remarks>
public static class PictureWarmUp
{
    static PictureWarmUp() => EngineStatics.RegisterReset("Engine.PictureWarmUp", () => (IsActive, Waiting) = (false, 0));

    /// <summary>A loading screen covers the window: pictures not uploaded yet wait for their turn.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Pictures drawn under the cover that wait for their upload.</summary>
    public static int Waiting { get; internal set; }

    /// <summary>Every picture drawn so far is on the GPU.</summary>
    public static bool IsDone => Waiting == 0;

    public static void Begin() => IsActive = true;

    public static void End() => IsActive = false;
}
