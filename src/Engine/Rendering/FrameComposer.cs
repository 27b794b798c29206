using System.Numerics;

namespace Engine;

/// <summary>Lays out a frame's drawing: the board background canvases, the world through the main camera (solid, then
/// transparent back to front with the world canvases among them), then the remaining canvases by pass, then the screen overlays.</summary>
internal sealed class FrameComposer
{
    private static readonly Comparison<Blended> BackToFront = (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        if (c == 0) c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Blended> transparent = new();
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
        if (main is not null) DrawWorld(main, presentation.Renderers, list);
        else DrawCanvases(list, CanvasDrawList.PhaseWorld);
        DrawCanvases(list, CanvasDrawList.PhaseMainFront);
        foreach (var camera in cameras)
            if (camera != main) DrawWorld(camera, presentation.Renderers, null);
        DrawCanvases(list, CanvasDrawList.PhaseOtherCameras);
        DrawCanvases(list, CanvasDrawList.PhaseOverlay);
        presentation.World.DrawOverlays(target.Overlays);
        target.EndFrame();
    }

    /// <summary>The world canvases (given with the main camera) sort with the transparent drawings, as pictures standing in
    /// the world do: by sorting layer, then order, then distance. A canvas paints in screen space, so the world is left
    /// for it and taken up again after it.</summary>
    private void DrawWorld(Camera camera, List<Renderer> renderers, CanvasDrawList? canvases)
    {
        var position = camera.Transform.Position;
        var view = WorldView.Of(camera);
        target.BeginWorld(view);
        transparent.Clear();
        int defaultLayer = SortingLayer.GetLayerValueFromName(SortingLayer.DefaultName);
        foreach (var renderer in renderers)
        {
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            if (failed.Contains(renderer)) continue;
            if (!renderer.IsTransparent) { DrawGuarded(renderer, camera); continue; }
            float distance = Vector3.DistanceSquared(renderer.Transform.Position, position);
            transparent.Add(new Blended(defaultLayer, renderer.SortingOrder, distance, transparent.Count, renderer, null));
        }
        // Indexed: a foreach over the read-only list would box its enumerator at every frame.
        var batches = canvases?.Batches ?? [];
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Phase != CanvasDrawList.PhaseWorld) continue;
            float distance = Vector3.DistanceSquared(batch.Canvas.Transform.Position, position);
            transparent.Add(new Blended(batch.Layer, batch.Order, distance, transparent.Count, null, batch));
        }
        transparent.Sort(BackToFront);
        target.BeginTransparent();
        bool inWorld = true;
        foreach (var drawing in transparent)
        {
            if (drawing.Batch is { } batch)
            {
                if (inWorld) target.EndWorld();
                inWorld = false;
                DrawBatch(canvases!, batch);
                continue;
            }
            if (!inWorld)
            {
                SetClip(canvases!, -1);
                target.BeginWorld(view);
                target.BeginTransparent();
                inWorld = true;
            }
            DrawGuarded(drawing.Renderer!, camera);
        }
        if (inWorld) target.EndWorld();
        else SetClip(canvases!, -1);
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
            if (batches[b].Phase == phase) DrawBatch(list, batches[b]);
        SetClip(list, -1);
    }

    private void DrawBatch(CanvasDrawList list, CanvasBatch batch)
    {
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

    private void SetClip(CanvasDrawList list, int index)
    {
        if (index == clip) return;
        if (clip >= 0) target.EndClip();
        clip = index;
        if (index >= 0) target.BeginClip(list.Clips[index]);
    }

    /// <summary>One drawing of the transparent pass: a renderer, or a world canvas's batch; <see cref="Sequence"/> keeps ties in the order they came.</summary>
    private readonly record struct Blended(int Layer, int Order, float Distance, int Sequence, Renderer? Renderer, CanvasBatch? Batch);
}
