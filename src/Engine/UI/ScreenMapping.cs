using System.Numerics;

namespace Engine;

/// <summary>The affine map from a rectangle's own space to screen pixels, taken once per drawn element.</summary>
internal readonly struct ScreenMapping
{
    public readonly Vector2 Origin;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;

    public ScreenMapping(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    public static ScreenMapping For(RectTransform rect, Canvas canvas)
    {
        var m = rect.LocalToWorldMatrix;
        var o = CanvasSpace.WorldToScreen(canvas, Vector3.Transform(Vector3.Zero, m));
        var x = CanvasSpace.WorldToScreen(canvas, Vector3.Transform(Vector3.UnitX, m));
        var y = CanvasSpace.WorldToScreen(canvas, Vector3.Transform(Vector3.UnitY, m));
        return new ScreenMapping(o, x - o, y - o);
    }

    public Vector2 Map(float x, float y) => Origin + AxisX * x + AxisY * y;
    public Vector2 Map(Vector2 p) => Map(p.X, p.Y);

    /// <summary>Screen pixels per local unit along y (text size follows it).</summary>
    public float VerticalScale => AxisY.Length();

    /// <summary>The screen box around a local rectangle.</summary>
    public Rect Bounds(Rect local)
    {
        var a = Map(local.X, local.Y);
        var b = Map(local.X, local.YMax);
        var c = Map(local.XMax, local.YMax);
        var d = Map(local.XMax, local.Y);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
