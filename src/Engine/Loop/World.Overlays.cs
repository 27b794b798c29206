namespace Engine;

public sealed partial class World
{
    private readonly InputFrame noInput = new();

    /// <summary>The shown screen overlays, bottom first.</summary>
    internal readonly List<ScreenOverlay> Overlays = new();

    /// <summary>Steps the overlays, topmost first; answers the input the game gets and whether an overlay holds the game this frame.</summary>
    private InputFrame StepOverlays(float unscaledDelta, InputFrame input, out bool gameHeld)
    {
        gameHeld = false;
        if (Overlays.Count == 0) return input;
        bool taken = false;
        foreach (var overlay in Overlays.ToArray().Reverse())
        {
            if (!overlay.IsShown) continue;
            bool takes = !taken && overlay.TakesInputAt(input.PointerPosition);
            taken |= takes;
            var stepped = overlay;
            Guard(() => stepped.Step(unscaledDelta, takes ? input : null));
        }
        foreach (var overlay in Overlays) gameHeld |= overlay.HoldsGame;
        if (!taken) return input;
        noInput.PointerPosition = input.PointerPosition;
        return noInput;
    }

    internal void DrawOverlays(OverlayPainter painter)
    {
        foreach (var overlay in Overlays.ToArray())
        {
            var drawn = overlay;
            Guard(() => drawn.Draw(painter));
        }
    }
}
