using Raylib_cs;

namespace Engine;

/// <summary>Puts each drawn frame on the window. Where the driver can copy parts of the back buffer to the screen, the back
/// buffer keeps the picture shown and a frame copies only its changed parts, into it and on; otherwise every frame
/// fills the back buffer whole and swaps.</summary>
internal sealed class WindowPresenter
{
    private readonly GlxSubBufferCopy? partCopy = GlxSubBufferCopy.Open();
    private readonly List<Rect> toShow = new();
    private (int Width, int Height) held;
    private (int Width, int Height) swappedAt;

    public WindowPresenter() =>
        Log.Info(partCopy is null
            ? "[WindowPresenter] Frames are shown by a swap of the whole window"
            : "[WindowPresenter] Frames are shown by copying only their changed parts to the window");

    /// <summary>True when the back buffer holds the last picture shown at this size, so changed parts alone bring it up to date.</summary>
    public bool HoldsPicture(int width, int height) => partCopy is not null && held == (width, height);

    /// <summary>The back buffer now holds the frame: all of it, or it differs from the last only in <paramref name="changed"/>.</summary>
    public void Filled(int width, int height, IReadOnlyList<Rect>? changed)
    {
        toShow.Clear();
        if (changed is null) toShow.Add(new Rect(0, 0, width, height));
        else toShow.AddRange(changed);
        held = (width, height);
    }

    /// <summary>Shows the back buffer's frame on the window: what changed in it, or all of it when <paramref name="whole"/>
    /// (the screen's copy may have been spoilt, as by another window over it).</summary>
    public void Show(bool whole)
    {
        // The driver gives the back buffer the window's new size only at a swap, and a copy of parts it does not have
        // closes the game: the first frame at each size is shown by a swap.
        if (partCopy is null || held != swappedAt)
        {
            Raylib.SwapScreenBuffer();
            swappedAt = held;
            held = default;
            return;
        }
        var window = new Rect(0, 0, held.Width, held.Height);
        if (whole) partCopy.Copy(window);
        else
            foreach (var area in toShow)
            {
                // The X server answers a copy of pixels the window lacks with an error that ends the process.
                var inside = area.Intersect(window);
                if (inside.Width > 0 && inside.Height > 0) partCopy.Copy(inside);
            }
        toShow.Clear();
    }
}
