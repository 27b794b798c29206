namespace Engine;

/// <summary>The window's frames: each frame's drawing is written down, and put on screen only when it differs from the
/// picture shown; where the screen keeps its picture, only the parts that differ are drawn again.</summary>
internal sealed class WindowFrames
{
    private readonly IFrameTarget screen;
    private readonly IKeptPicture? kept;
    private readonly FrameComposer composer = new();
    private readonly FrameDamage damage = new();
    private readonly HashSet<object> failed = new();
    private FrameRecording composed = new();
    private FrameRecording shown = new();
    private bool anyShown;

    public WindowFrames(IFrameTarget screen)
    {
        this.screen = screen;
        kept = screen as IKeptPicture;
    }

    /// <summary>The parts of the window the last <see cref="Draw"/> drew again; empty when it drew all of it.</summary>
    public IReadOnlyList<Rect> LastRepaint { get; private set; } = [];

    /// <summary>Writes down what this frame draws; true when it differs from the picture on screen, or while pictures
    /// drawn clear wait for their turn under a loading screen (drawing decodes them).</summary>
    public bool Compose()
    {
        composed.Reset();
        composer.Compose(composed);
        return !anyShown || !PictureWarmUp.IsDone || !composed.SameAs(shown);
    }

    /// <summary>Draws the frame just composed, only where it differs from the picture on screen unless
    /// <paramref name="whole"/>; it becomes the picture on screen.</summary>
    public void Draw(bool whole = false)
    {
        // Pictures waiting to be warmed up are decoded as they are drawn, so every drawing must reach the screen then.
        if (kept is null || whole || !anyShown || !PictureWarmUp.IsDone || !damage.Find(shown, composed)) DrawWhole();
        else DrawChanged();
        kept?.Present(LastRepaint.Count > 0 ? LastRepaint : null);
        (composed, shown) = (shown, composed);
        anyShown = true;
    }

    private void DrawWhole()
    {
        kept?.BeginRepaint(null);
        composed.Replay(screen, failed);
        kept?.EndRepaint();
        LastRepaint = [];
    }

    private void DrawChanged()
    {
        foreach (var area in damage.Areas)
        {
            kept!.BeginRepaint(area);
            composed.Replay(screen, failed, area);
            kept.EndRepaint();
        }
        LastRepaint = damage.Areas;
    }
}
