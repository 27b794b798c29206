namespace Engine;

/// <summary>Where a frame's drawing goes, in drawing order: the painters' shapes and the render state between them.</summary>
internal interface IFrameTarget : IPainter, IWorldPainter
{
    /// <summary>Opens a frame for a window of this size in pixels, drawn after this many scene activations: the first frame of
    /// a scene always differs from the last of the one before, so the renderer sees every scene change and frees what
    /// only the earlier scenes drew.</summary>
    void BeginFrame(int width, int height, int sceneActivations);

    /// <summary>Fills the screen with the first camera's background colour.</summary>
    void Clear(Color color);

    /// <summary>The soft warm gradient that stands behind the canvases when no camera clears the screen.</summary>
    void EmptyBackground();

    /// <summary>Limits what follows to a screen rectangle (y up) until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect rect);

    void EndClip();

    /// <summary>Draws what follows through a camera until <see cref="EndWorld"/>.</summary>
    void BeginWorld(in WorldView view);

    /// <summary>The blended drawings of the world follow: they test depth against the solid ones but do not write it.</summary>
    void BeginTransparent();

    void EndWorld();

    void EndFrame();
}
