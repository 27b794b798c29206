namespace Engine;

public sealed partial class World
{
    private readonly InputFrame noInput = new();
    private readonly List<ScreenOverlay> overlaySnapshot = new();

    /// <summary>The shown screen overlays, bottom first.</summary>
    internal readonly List<ScreenOverlay> Overlays = new();

    /// <summary>Steps the overlays, topmost first; answers the input the game gets and whether an overlay holds the game this frame.</summary>
    private InputFrame StepOverlays(float unscaledDelta, InputFrame input, out bool gameHeld)
    {
        gameHeld = false;
        if (Overlays.Count == 0) return input;
        bool taken = false;
        // A snapshot, since an overlay may hide or remove itself while it steps; reused so a frame allocates nothing.
        overlaySnapshot.Clear();
        overlaySnapshot.AddRange(Overlays);
        for (int i = overlaySnapshot.Count - 1; i >= 0; i--)
        {
            var overlay = overlaySnapshot[i];
            if (!overlay.IsShown) continue;
            bool takes = !taken && overlay.TakesInputAt(input.PointerPosition);
            taken |= takes;
            try { overlay.Step(unscaledDelta, takes ? input : null); }
            catch (Exception e) { Log.Exception(e); }
        }
        foreach (var overlay in Overlays) gameHeld |= overlay.HoldsGame;
        if (!taken) return input;
        noInput.PointerPosition = input.PointerPosition;
        return noInput;
    }

    internal void DrawOverlays(OverlayPainter painter)
    {
        overlaySnapshot.Clear();
        overlaySnapshot.AddRange(Overlays);
        foreach (var overlay in overlaySnapshot)
        {
            try { overlay.Draw(painter); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
