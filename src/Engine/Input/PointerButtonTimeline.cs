namespace Engine;

/// <summary>Hands the pointer button's presses and releases to the frames one at a time and in order, so a press and a release that arrive between two frames reach the game as a press on one frame and a release on the next.</summary>
public sealed class PointerButtonTimeline
{
    private readonly Queue<bool> pending = new();

    /// <summary>The button as the game has seen it so far.</summary>
    public bool Held { get; private set; }

    public void Press() => pending.Enqueue(true);

    public void Release() => pending.Enqueue(false);

    /// <summary>A press and its release, both seen within one frame.</summary>
    public void Click()
    {
        Press();
        Release();
    }

    /// <summary>Writes the next edge, if any, and the held state into this frame.</summary>
    public void Apply(InputFrame frame)
    {
        while (pending.TryDequeue(out bool press))
        {
            // A second press while held (or release while up) carries nothing the game can act on.
            if (press == Held) continue;
            Held = press;
            if (press) frame.PointerPressed = true;
            else frame.PointerReleased = true;
            break;
        }
        frame.PointerHeld = Held;
    }

    public void Reset()
    {
        pending.Clear();
        Held = false;
    }
}
