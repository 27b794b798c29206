using System.Numerics;

namespace Engine;

/// <summary>Where an object shows on the screen: an interface element's rectangle centre, a board object's collider or position seen by the main camera.</summary>
public static class ScreenLocation
{
    public static Vector2? Of(GameObject go)
    {
        if (go.Transform is RectTransform rect && RectTransformUtility.CanvasOf(rect) is not null) return RectTransformUtility.ScreenCenter(rect);
        if (Camera.Main is not { } camera) return null;
        var point = go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z <= 0) return null;
        return new Vector2(screen.X, screen.Y);
    }
}
