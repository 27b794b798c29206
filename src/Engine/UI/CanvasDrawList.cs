/*
 * Flattens the trees of the enabled root canvases into batches of graphics, sorted back to front,
 * and answers which graphics lie under a screen point. Build walks each root depth first, carrying
 * group alpha, hit blocking and clip index down to the children, then sorts the batches. Raycast
 * reads the batches and clips that the last Build left, so Build must run first. The next Build
 * overwrites the same batch objects, so results must not be held across it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Every drawn graphic of the enabled canvases in drawing order; built for each draw and each pointer query, reusing its storage.</summary>
internal sealed class CanvasDrawList
{
    /// <summary>
    /// The values are the first sort key, so a lower number is drawn earlier and hit later.
    /// </summary>
    public const int PhaseMainBackground = 0;
    public const int PhaseWorld = 1;
    public const int PhaseMainFront = 2;
    public const int PhaseOtherCameras = 3;
    public const int PhaseOverlay = 4;

    private static readonly Comparison<CanvasBatch> Order = CompareBatches;
    private readonly List<CanvasBatch> pool = new();
    private readonly List<CanvasBatch> batches = new();
    private readonly List<Canvas> roots = new();

    public readonly List<Rect> Clips = new();

    /// <summary>The batches, back to front.</summary>
    public IReadOnlyList<CanvasBatch> Batches => batches;

    public void Build()
    {
        batches.Clear();
        Clips.Clear();
        roots.Clear();
        var main = Camera.Main;
        // Nested canvases are skipped here because Visit reaches them through their root; one
        // below a disabled canvas still counts as nested and is left out.
        foreach (var canvas in Presentation.Current.Canvases)
            if (canvas.Transform is RectTransform && canvas.IsRootCanvas && canvas.GameObject.ActiveInHierarchy) roots.Add(canvas);
        foreach (var root in roots)
        {
            var batch = NewBatch(root, root, main);
            Visit(root.Transform, root, main, batch, 1f, true, -1);
        }
        batches.Sort(Order);
    }

    private CanvasBatch NewBatch(Canvas canvas, Canvas root, Camera? main)
    {
        // The pool grows only when this build needs more batches than any before it; the third
        // batch takes pool[2] and gets Index 2.
        if (pool.Count <= batches.Count) pool.Add(new CanvasBatch());
        var batch = pool[batches.Count];
        batch.Entries.Clear();
        batch.Canvas = canvas;
        batch.Root = root;
        batch.Layer = SortingLayer.GetLayerValueFromName(canvas.SortingLayerName);
        batch.Order = canvas.SortingOrder;
        batch.Sequence = root.CreationOrder;
        batch.Index = batches.Count;
        var camera = root.EffectiveCamera;
        batch.CameraDepth = camera?.Depth ?? 0;
        // The root decides the pass, so a nested canvas stays in its root's: order -1 on the main
        // camera goes behind the world, 0 or more in front.
        batch.Phase = root.EffectiveRenderMode switch
        {
            RenderMode.WorldSpace => PhaseWorld,
            RenderMode.ScreenSpaceCamera when camera == main => root.SortingOrder < 0 ? PhaseMainBackground : PhaseMainFront,
            RenderMode.ScreenSpaceCamera => PhaseOtherCameras,
            _ => PhaseOverlay,
        };
        batches.Add(batch);
        return batch;
    }

    private void Visit(Transform t, Canvas root, Camera? main, CanvasBatch batch, float alpha, bool blocks, int clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        // Only this subtree moves to the new batch, as siblings keep the caller's; alpha, blocking
        // and clip still carry over. The root already has its batch from Build.
        if (t is RectTransform { OwnCanvas: { Enabled: true, OverrideSorting: true } nested } && nested != root)
            batch = NewBatch(nested, root, main);
        Mask? mask = null;
        var components = go.Components;
        // Groups, layouts and the mask are settled before any entry is added, so component order
        // on the object doesn't matter. Nested alphas of 0.5 and 0.5 give 0.25, or 0.5 if the
        // inner group ignores its parents.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group when group.IgnoreParentGroups:
                    alpha = group.Alpha;
                    blocks = group.BlocksRaycasts;
                    break;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case HorizontalLayoutGroup { Enabled: true } layout:
                    layout.Arrange();
                    break;
                case VerticalLayoutGroup { Enabled: true } column:
                    column.Arrange();
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } graphic || graphic.Transform is not RectTransform) continue;
            batch.Entries.Add(new CanvasEntry
            {
                Graphic = graphic,
                Alpha = alpha,
                BlocksRaycasts = blocks,
                Clip = clip,
                Hidden = mask is { ShowMaskGraphic: false },
            });
        }
        if (mask is not null && t is RectTransform maskRect) clip = AddClip(clip, ScreenMapping.For(maskRect, root).Bounds(maskRect.Rect));
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), root, main, batch, alpha, blocks, clip);
    }

    private int AddClip(int parent, Rect rect)
    {
        // The parent clip already includes every mask above it, so one index per entry is enough.
        Clips.Add(parent >= 0 ? Clips[parent].Intersect(rect) : rect);
        return Clips.Count - 1;
    }

    private static int CompareBatches(CanvasBatch a, CanvasBatch b)
    {
        int c = a.Phase.CompareTo(b.Phase);
        if (c == 0) c = a.CameraDepth.CompareTo(b.CameraDepth);
        if (c == 0) c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        if (c == 0) c = a.Sequence.CompareTo(b.Sequence);
        // Index is unique within a build, which leaves no ties for the unstable List.Sort to
        // reorder.
        if (c == 0) c = a.Index.CompareTo(b.Index);
        return c;
    }

    /// <summary>Fills the list with the graphics under a screen point that take hits, topmost first.</summary>
    public void Raycast(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        // Walking backwards puts the last drawn first. Alpha and Hidden are not tested, so a faded
        // graphic or hidden mask graphic can still be hit.
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            for (int i = batch.Entries.Count - 1; i >= 0; i--)
            {
                var entry = batch.Entries[i];
                var graphic = entry.Graphic;
                if (!graphic.RaycastTarget || !entry.BlocksRaycasts || graphic.IsDestroyed) continue;
                if (entry.Clip >= 0 && !Clips[entry.Clip].Contains(screen)) continue;
                if (!CanvasSpace.ScreenToLocal(graphic.RectTransform, batch.Root, screen, out var local)) continue;
                if (graphic.Contains(local)) hits.Add(graphic);
            }
        }
    }
}
