using Engine;

namespace Orvane.WindowSystem;

/// <summary>
/// The canvases of one family (windows or views) that sort, per render mode and layer; puts an opening canvas above
/// the open ones of its layer and packs those from the layer's first order upwards.
/// </summary>
public sealed class CanvasSortingRegistry
{
    private readonly Dictionary<int, List<Canvas>> screenSpaceOverlay = new();
    private readonly Dictionary<string, Dictionary<int, List<Canvas>>> screenSpaceCamera = new();
    private readonly Dictionary<string, Dictionary<int, List<Canvas>>> worldSpace = new();

    public void Clear()
    {
        screenSpaceOverlay.Clear();
        screenSpaceCamera.Clear();
        worldSpace.Clear();
    }

    /// <summary>The render mode a canvas sorts in: a camera canvas without a camera sorts with the overlays.</summary>
    public static RenderMode GetCanvasRenderMode(Canvas canvas)
    {
        switch (canvas.RenderMode)
        {
            case RenderMode.ScreenSpaceOverlay: return RenderMode.ScreenSpaceOverlay;
            case RenderMode.ScreenSpaceCamera: return canvas.WorldCamera is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
            case RenderMode.WorldSpace: return RenderMode.WorldSpace;
            default:
                Log.Error("Haven't programmed for this render mode yet: " + canvas.RenderMode);
                return RenderMode.ScreenSpaceOverlay;
        }
    }

    /// <summary>Sorts the opening canvas within its layer, starting at <paramref name="startOrder"/>.</summary>
    public void SortBeforeOpen(Canvas own, int layerId, int startOrder)
    {
        if (!own.IsRootCanvas && !own.OverrideSorting) return;
        var mode = GetCanvasRenderMode(own);
        var list = ListFor(own, mode, layerId);
        if (!list.Contains(own)) list.Add(own);
        list.RemoveAll(c => EngineObject.IsGone(c) || GetCanvasRenderMode(c) != mode);
        int order = startOrder;
        foreach (var canvas in list.Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.SortingOrder).ToArray())
        {
            if (canvas == own) continue;
            if (canvas.GameObject.ActiveInHierarchy) canvas.SortingOrder = order++;
            else canvas.SortingOrder = startOrder;
        }
        own.SortingOrder = order;
    }

    private List<Canvas> ListFor(Canvas canvas, RenderMode mode, int layerId)
    {
        var byLayer = mode switch
        {
            RenderMode.ScreenSpaceCamera => ByLayerName(screenSpaceCamera, canvas.SortingLayerName),
            RenderMode.WorldSpace => ByLayerName(worldSpace, canvas.SortingLayerName),
            _ => screenSpaceOverlay,
        };
        if (!byLayer.TryGetValue(layerId, out var list)) byLayer[layerId] = list = new List<Canvas>();
        return list;
    }

    private static Dictionary<int, List<Canvas>> ByLayerName(Dictionary<string, Dictionary<int, List<Canvas>>> registry, string name)
    {
        if (!registry.TryGetValue(name, out var byLayer)) registry[name] = byLayer = new Dictionary<int, List<Canvas>>();
        return byLayer;
    }
}
