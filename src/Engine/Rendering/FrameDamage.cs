namespace Engine;

/// <summary>Where the next frame's drawing differs from the frame on screen: a few rectangles of the window to draw
/// again, or the whole window when the render state changed or most of it differs.</summary>
/// <remarks>Two frames are matched from their first commands forward and from their last back; what lies between the
/// matched ends changed. Between them, the render-state commands must be the same (a camera moved or a clip changed
/// shifts every drawing after it: the whole window is drawn); the runs of drawings between them are paired in order where
/// both frames have as many, so that a few things changing on a still screen (a pulsing item, a clock's digits) each
/// give their own rectangle. Every pixel outside the rectangles is drawn by the same commands in the same order in both
/// frames, so it keeps its colour.</remarks>
internal sealed class FrameDamage
{
    /// <summary>More rectangles than this are joined: each costs a pass over the frame's commands.</summary>
    private const int MostAreas = 4;

    /// <summary>Past this share of the window, one pass over all of it costs less than passes over its parts.</summary>
    private const float WholeShare = 0.5f;

    /// <summary>Rectangles this close are joined: the pixels between them cost less than a pass of their own.</summary>
    private const float JoinDistance = 16f;

    private readonly List<Rect> areas = new();

    /// <summary>The rectangles found by the last <see cref="Find"/>, whole pixels inside the window, none overlapping.</summary>
    public IReadOnlyList<Rect> Areas => areas;

    /// <summary>Finds what changed from <paramref name="shown"/> to <paramref name="next"/>; false when the whole window
    /// must be drawn. No rectangle at all means the frames look the same.</summary>
    public bool Find(FrameRecording shown, FrameRecording next)
    {
        areas.Clear();
        if (shown.Width != next.Width || shown.Height != next.Height) return false;
        int shorter = Math.Min(shown.Count, next.Count);
        int head = 0;
        while (head < shorter && next.SameCommand(head, shown, head)) head++;
        int tail = 0;
        while (tail < shorter - head && next.SameCommand(next.Count - 1 - tail, shown, shown.Count - 1 - tail)) tail++;
        int shownEnd = shown.Count - tail, nextEnd = next.Count - tail;
        var window = new Rect(0, 0, next.Width, next.Height);
        int i = head, j = head;
        while (true)
        {
            int shownStop = NextState(shown, i, shownEnd), nextStop = NextState(next, j, nextEnd);
            if (!Compare(shown, i, shownStop, next, j, nextStop, window)) return false;
            if (shownStop == shownEnd || nextStop == nextEnd) return shownStop == shownEnd && nextStop == nextEnd;
            if (!next.SameCommand(nextStop, shown, shownStop)) return false;
            (i, j) = (shownStop + 1, nextStop + 1);
        }
    }

    /// <summary>The first command from <paramref name="from"/> on that sets the render state, or <paramref name="end"/>.</summary>
    private static int NextState(FrameRecording frame, int from, int end)
    {
        while (from < end && frame.Draws(from)) from++;
        return from;
    }

    /// <summary>Takes what differs between two runs of drawings under the same render state: pair by pair where the runs
    /// are as long, all of both where a drawing came or went.</summary>
    private bool Compare(FrameRecording shown, int i, int shownStop, FrameRecording next, int j, int nextStop, Rect window)
    {
        if (shownStop - i == nextStop - j)
        {
            for (; i < shownStop; i++, j++)
                if (!next.SameCommand(j, shown, i) && (!Take(shown.BoundsOf(i), window) || !Take(next.BoundsOf(j), window))) return false;
            return true;
        }
        for (; i < shownStop; i++)
            if (!Take(shown.BoundsOf(i), window)) return false;
        for (; j < nextStop; j++)
            if (!Take(next.BoundsOf(j), window)) return false;
        return true;
    }

    /// <summary>Adds a drawing's rectangle; false once the rectangles cover so much that the whole window is cheaper.</summary>
    private bool Take(Rect bounds, Rect window)
    {
        // Emptiness is judged before rounding out: a drawing wholly outside would otherwise become a pixel beyond the window.
        var inside = bounds.Intersect(window);
        if (inside.Width <= 0 || inside.Height <= 0) return true;
        AddJoined(WholePixels(inside));
        if (areas.Count > MostAreas) JoinCheapestPair();
        float covered = 0;
        foreach (var a in areas) covered += a.Width * a.Height;
        return covered <= WholeShare * window.Width * window.Height;
    }

    private void JoinCheapestPair()
    {
        int bestA = 0, bestB = 1;
        float bestGrowth = float.MaxValue;
        for (int a = 0; a < areas.Count; a++)
        for (int b = a + 1; b < areas.Count; b++)
        {
            var joined = Union(areas[a], areas[b]);
            float growth = joined.Width * joined.Height - areas[a].Width * areas[a].Height - areas[b].Width * areas[b].Height;
            if (growth < bestGrowth) (bestGrowth, bestA, bestB) = (growth, a, b);
        }
        var union = Union(areas[bestA], areas[bestB]);
        areas.RemoveAt(bestB);
        areas.RemoveAt(bestA);
        AddJoined(union);
    }

    /// <summary>Adds a rectangle joined with every one near it, again with each one the growing rectangle reaches, so that
    /// none overlap.</summary>
    private void AddJoined(Rect area)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (!Near(areas[i], area)) continue;
            area = Union(area, areas[i]);
            areas.RemoveAt(i);
            i = areas.Count;
        }
        areas.Add(area);
    }

    private static bool Near(Rect a, Rect b) =>
        a.X - JoinDistance < b.XMax && b.X - JoinDistance < a.XMax && a.Y - JoinDistance < b.YMax && b.Y - JoinDistance < a.YMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private static Rect WholePixels(Rect r)
    {
        float x0 = MathF.Floor(r.X), y0 = MathF.Floor(r.Y);
        return new Rect(x0, y0, MathF.Ceiling(r.XMax) - x0, MathF.Ceiling(r.YMax) - y0);
    }
}
