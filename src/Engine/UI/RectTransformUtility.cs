using System.Numerics;

namespace Engine;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's own space; the camera argument is taken from the rectangle's canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        var canvas = CanvasOf(rect);
        return canvas is not null && CanvasSpace.ScreenToLocal(rect, canvas, screen, out local);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point on the screen through a camera; with no camera the point's x and y are screen pixels already.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where an interface element shows on the screen: its rectangle's centre; null without a canvas.</summary>
    public static Vector2? ScreenCenter(RectTransform rect)
    {
        var canvas = CanvasOf(rect);
        if (canvas is null) return null;
        var r = rect.Rect;
        return CanvasSpace.WorldToScreen(canvas, rect.TransformPoint(new Vector3(r.Center, 0)));
    }

    internal static Canvas? CanvasOf(Transform rect)
    {
        for (var t = rect; t is not null; t = t.Parent)
            if (t is RectTransform { OwnCanvas: { IsDestroyed: false } c }) return c;
        return null;
    }
}
