/*
 * Keeps a list of points and, in Draw, turns neighbouring pairs into flat quads for the painter.
 * Callers fill it with SetPositions, or size it with PositionCount before calling SetPosition.
 * Width and colour advance by point index, not by distance along the line.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a polyline as flat ribbons facing the camera, its width and colour running from start to end (the laser lines).</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = Array.Empty<Vector3>();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Points are world positions when set, else local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    internal override bool IsTransparent => true;

    public int PositionCount
    {
        get => positions.Length;
        // Resizing keeps the points that still fit and puts new ones at zero; a negative count
        // empties the line.
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(Vector3[] points)
    {
        positions = new Vector3[points.Length];
        Array.Copy(points, positions, points.Length);
    }

    internal override void Draw(IWorldPainter painter, Camera camera)
    {
        if (positions.Length < 2) return;
        var tint = SharedMaterial?.Color ?? Color.White;
        var texture = SharedMaterial?.MainTexture;
        var toCamera = -camera.Forward;
        for (int i = 0; i + 1 < positions.Length; i++)
        {
            // Three points give shares 0 to 0.5 and 0.5 to 1, however long each segment is.
            float t0 = i / (float)(positions.Length - 1), t1 = (i + 1) / (float)(positions.Length - 1);
            var a = World(positions[i]);
            var b = World(positions[i + 1]);
            var along = b - a;
            // Coincident points have no direction: normalising their zero cross product would give
            // NaN corners.
            if (along.LengthSquared() < 1e-12f) continue;
            var side = Vector3.Normalize(Vector3.Cross(along, toCamera));
            var wa = side * (StartWidth + (EndWidth - StartWidth) * t0) / 2;
            var wb = side * (StartWidth + (EndWidth - StartWidth) * t1) / 2;
            // Each quad has one colour, taken at its middle, so a two-point line shows an even mix
            // of both ends.
            var color = Color.Lerp(StartColor, EndColor, (t0 + t1) / 2) * tint;
            painter.Quad(a - wa, b - wb, b + wb, a + wa, texture, new Vector2(t0, 0), new Vector2(t1, 1), color);
        }
    }

    private Vector3 World(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);
}
