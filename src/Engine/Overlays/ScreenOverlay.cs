using System.Numerics;

namespace Engine;

/// <summary>A layer that a platform service draws over the whole game (a full-screen advertisement, a consent form, a banner strip), in screen pixels with y up.</summary>
/// <remarks>
/// Shown overlays are stepped at the start of every frame with the frame's real delta, topmost (last shown) first. The topmost
/// overlay that takes input at the pointer gets the frame's input and the game sees none. While a shown overlay holds the game,
/// the game's world does not advance: no clocks, updates, posted actions, routines or tweens run, as for an application
/// sent to the background. Overlays are drawn after everything else, in the order they were shown.
/// </remarks>
public abstract class ScreenOverlay
{
    public bool IsShown => World.Current.Overlays.Contains(this);

    /// <summary>The game's world stands still while this overlay is shown.</summary>
    public virtual bool HoldsGame => false;

    /// <summary>Puts the overlay on top of the others; it is first stepped in the next frame.</summary>
    public void Show()
    {
        var overlays = World.Current.Overlays;
        overlays.Remove(this);
        overlays.Add(this);
    }

    public void Hide() => World.Current.Overlays.Remove(this);

    /// <summary>Whether the overlay takes the frame's pointer and keys when the pointer is at this point; a full-screen overlay takes them everywhere.</summary>
    public abstract bool TakesInputAt(Vector2 pointer);

    /// <summary>Advances the overlay by real seconds; input is null when another overlay took it or the pointer is elsewhere.</summary>
    public abstract void Step(float unscaledDelta, InputFrame? input);

    public abstract void Draw(OverlayPainter painter);
}
