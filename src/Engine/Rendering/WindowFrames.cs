namespace Engine;

/// <summary>The window's frames: each frame's drawing is written down, and put on screen only when it differs from the picture shown.</summary>
internal sealed class WindowFrames
{
    private readonly IFrameTarget screen;
    private readonly FrameComposer composer = new();
    private readonly HashSet<object> failed = new();
    private FrameRecording composed = new();
    private FrameRecording shown = new();
    private bool anyShown;

    public WindowFrames(IFrameTarget screen) => this.screen = screen;

    /// <summary>Writes down what this frame draws; true when it differs from the picture on screen, or while pictures
    /// drawn clear wait for their turn under a loading screen (drawing decodes them).</summary>
    public bool Compose()
    {
        composed.Reset();
        composer.Compose(composed);
        return !anyShown || !PictureWarmUp.IsDone || !composed.SameAs(shown);
    }

    /// <summary>Draws the frame just composed; it becomes the picture on screen.</summary>
    public void Draw()
    {
        composed.Replay(screen, failed);
        (composed, shown) = (shown, composed);
        anyShown = true;
    }
}
