using System.Numerics;

namespace Engine;

/// <summary>Maps between a canvas tree's world space and the screen: overlays are laid out in screen pixels, the others through their camera.</summary>
internal static class CanvasSpace
{
    public static Vector2 WorldToScreen(Canvas canvas, Vector3 world)
    {
        if (canvas.EffectiveCamera is not { } camera) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Ray ScreenRay(Canvas canvas, Vector2 screen) =>
        canvas.EffectiveCamera is { } camera ? camera.ScreenPointToRay(screen) : new Ray(new Vector3(screen, -100000f), Vector3.UnitZ);

    /// <summary>Where a screen point falls on the rectangle's plane, in the rectangle's own space; false when the plane is edge-on or behind.</summary>
    public static bool ScreenToLocal(RectTransform rect, Canvas canvas, Vector2 screen, out Vector2 local)
    {
        local = default;
        var ray = ScreenRay(canvas, screen);
        var normal = Vector3.Transform(Vector3.UnitZ, rect.Rotation);
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        if (distance < 0) return false;
        var p = rect.InverseTransformPoint(ray.GetPoint(distance));
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
