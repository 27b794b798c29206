using Engine;

/// <summary>The renderer's walk over one frame without Raylib: the canvases' draw list built and every entry painted, then the
/// main camera's world drawings, all into a counting painter.</summary>
internal static class DrawListWalk
{
    public static System.Diagnostics.Stopwatch Canvas = new(), World = new();
    public static void Run(CountingPainter painter)
    {
        var presentation = Presentation.Current;
        var list = presentation.DrawList;
        Canvas.Start();
        list.Build();
        foreach (var batch in list.Batches)
            foreach (var entry in batch.Entries)
            {
                if (entry.Hidden || entry.Alpha <= 0 || entry.Graphic.IsDestroyed) continue;
                var map = ScreenMapping.For(entry.Graphic.RectTransform, batch.Root);
                entry.Graphic.Paint(painter, map, entry.Graphic.TintedColor(entry.Alpha));
            }
        Canvas.Stop(); World.Start();
        if (Camera.Main is not { } main) return;
        foreach (var renderer in presentation.Renderers)
            if ((main.CullingMask & (1 << renderer.GameObject.Layer)) != 0) renderer.Draw(painter, main);
        World.Stop();
    }
}
