using System.Numerics;
using Engine;

namespace Platform.Device;

/// <summary>
/// The device's tilt (x, y). No desktop has one, so the pointer stands in: its offset from the screen's centre maps to a
/// tilt, the screen's edge being a deflection of <see cref="PointerEdgeTilt"/>. A real accelerometer plugs in as <see cref="Source"/>.
/// </summary>
public static class Accelerometer
{
    public const float PointerEdgeTilt = 0.2f;

    static Accelerometer() => EngineStatics.RegisterReset("Platform.Accelerometer", () => Source = null);

    /// <summary>A real sensor's reading; when empty the pointer stands in.</summary>
    public static Func<Vector2>? Source { get; set; }

    public static Vector2 Acceleration => Source?.Invoke() ?? FromPointer(Input.MousePosition);

    /// <summary>The tilt that the pointer at a screen point stands for: zero at the centre, the edge tilt at the edges.</summary>
    public static Vector2 FromPointer(Vector2 screen)
    {
        float halfWidth = Math.Max(1, Screen.Width / 2f);
        float halfHeight = Math.Max(1, Screen.Height / 2f);
        float x = Math.Clamp((screen.X - halfWidth) / halfWidth, -1, 1);
        float y = Math.Clamp((screen.Y - halfHeight) / halfHeight, -1, 1);
        return new Vector2(x, y) * PointerEdgeTilt;
    }
}
