namespace Engine;

/// <summary>A screen that keeps the picture last drawn to it, so that a frame can draw again only the parts that changed.</summary>
internal interface IKeptPicture
{
    /// <summary>What follows draws only inside <paramref name="area"/> (window pixels, y up) of the kept picture, or over
    /// all of it for null, until <see cref="EndRepaint"/>.</summary>
    void BeginRepaint(Rect? area);

    void EndRepaint();

    /// <summary>Puts the kept picture in the window's back buffer: all of it, or only the parts <paramref name="changed"/>
    /// since the last (whole window pixels, y up) where the back buffer still holds the rest.</summary>
    void Present(IReadOnlyList<Rect>? changed);
}
