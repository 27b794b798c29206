using System.Numerics;

namespace Engine;

/// <summary>Lays out a frame's drawing: the board background canvases, the world through the main camera (solid, then transparent back to front), then the remaining canvases by pass, then the screen overlays.</summary>
internal sealed class FrameComposer
{
    private static readonly Comparison<(int Order, float Distance, Renderer Renderer)> BackToFront = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    private readonly List<(int Order, float Distance, Renderer Renderer)> transparent = new();
    private readonly List<Camera> cameras = new();
    private readonly HashSet<object> failed = new();
    private FrameRecording target = null!;
    private int clip = -1;

    public void Compose(FrameRecording frame)
    {
        target = frame;
        var presentation = Presentation.Current;
        if (failed.Count > 0) failed.RemoveWhere(o => o is EngineObject { IsDestroyed: true });
        target.BeginFrame(Screen.Width, Screen.Height, presentation.World.Scenes.Activations);
        cameras.Clear();
        cameras.AddRange(presentation.Cameras);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        if (cameras.Count > 0 && cameras[0].ClearsBackground) target.Clear(cameras[0].BackgroundColor);
        else target.EmptyBackground();
        var list = presentation.DrawList;
        list.Build();
        DrawCanvases(list, CanvasDrawList.PhaseMainBackground);
        var main = Camera.Main;
        if (main is not null) DrawWorld(main, presentation.Renderers);
        DrawCanvases(list, CanvasDrawList.PhaseWorld);
        DrawCanvases(list, CanvasDrawList.PhaseMainFront);
        foreach (var camera in cameras)
            if (camera != main) DrawWorld(camera, presentation.Renderers);
        DrawCanvases(list, CanvasDrawList.PhaseOtherCameras);
        DrawCanvases(list, CanvasDrawList.PhaseOverlay);
        presentation.World.DrawOverlays(target.Overlays);
        target.EndFrame();
    }

    private void DrawWorld(Camera camera, List<Renderer> renderers)
    {
        var position = camera.Transform.Position;
        target.BeginWorld(WorldView.Of(camera));
        transparent.Clear();
        foreach (var renderer in renderers)
        {
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            if (failed.Contains(renderer)) continue;
            if (!renderer.IsTransparent) { DrawGuarded(renderer, camera); continue; }
            transparent.Add((renderer.SortingOrder, Vector3.DistanceSquared(renderer.Transform.Position, position), renderer));
        }
        transparent.Sort(BackToFront);
        target.BeginTransparent();
        foreach (var (_, _, renderer) in transparent) DrawGuarded(renderer, camera);
        target.EndWorld();
    }

    private void DrawGuarded(Renderer renderer, Camera camera)
    {
        try { renderer.Draw(target, camera); }
        catch (Exception e) { Fail(renderer, e); }
    }

    /// <summary>A drawing that throws is logged once and left out from then on, so one broken element never blanks the frame.</summary>
    private void Fail(Component drawing, Exception e)
    {
        failed.Add(drawing);
        Log.Error($"Drawing {drawing.GetType().Name} on '{drawing.GameObject.Name}' failed and is skipped: {e.Message}");
    }

    private void DrawCanvases(CanvasDrawList list, int phase)
    {
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Phase != phase) continue;
            foreach (var entry in batch.Entries)
            {
                if (entry.Hidden || entry.Alpha <= 0 || entry.Graphic.IsDestroyed) continue;
                SetClip(list, entry.Clip);
                if (failed.Contains(entry.Graphic)) continue;
                try
                {
                    var map = ScreenMapping.For(entry.Graphic.RectTransform, batch.Root);
                    entry.Graphic.Paint(target, map, entry.Graphic.TintedColor(entry.Alpha));
                }
                catch (Exception e) { Fail(entry.Graphic, e); }
            }
        }
        SetClip(list, -1);
    }

    private void SetClip(CanvasDrawList list, int index)
    {
        if (index == clip) return;
        if (clip >= 0) target.EndClip();
        clip = index;
        if (index >= 0) target.BeginClip(list.Clips[index]);
    }
}
