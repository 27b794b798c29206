using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A fresh engine on the headless host with a window size, and shorthands for building interface trees.</summary>
internal sealed class UIStage
{
    public UIStage(int width = 540, int height = 960)
    {
        EngineStatics.ResetAll();
        Screen.SetSize(width, height);
        Host = new HeadlessHost();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static Canvas Canvas(string name, int order = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay, string layer = "Default")
    {
        var go = new UIObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = order;
        canvas.SortingLayerName = layer;
        return canvas;
    }

    /// <summary>A child rectangle at a position in its parent's centre-anchored space.</summary>
    public static UIObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new UIObject(name);
        go.Transform.SetParent(parent, false);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Element(name, parent, position, size).AddComponent<Image>();
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = Element(name, parent, position, size);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.Step();
        Host.PointerUp(screen);
        Host.Step();
    }
}
