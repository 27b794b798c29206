using System.Numerics;

namespace Engine;

/// <summary>Where points of the board land on the window through one camera's view, in pixels y up from the bottom-left
/// corner: the same maths the camera picks with, so a drawing's place on screen is known without drawing it.</summary>
internal readonly struct ScreenProjection
{
    private readonly Vector3 position, right, up, forward;
    private readonly float focal, halfWidth, halfHeight, near;
    private readonly bool orthographic;

    public ScreenProjection(in WorldView view, int width, int height)
    {
        position = view.Position;
        forward = Vector3.Normalize(view.Target - view.Position);
        right = Vector3.Normalize(Vector3.Cross(view.Up, forward));
        up = Vector3.Cross(forward, right);
        orthographic = view.Orthographic;
        focal = orthographic ? height / view.Lens : height / 2f / MathF.Tan(view.Lens * MathF.PI / 360f);
        halfWidth = width / 2f;
        halfHeight = height / 2f;
        near = view.Near;
    }

    /// <summary>The screen point of a board point; false for a point not in front of the camera's near plane, whose place
    /// on screen is then unknown.</summary>
    public bool TryProject(Vector3 world, out Vector2 screen)
    {
        var local = world - position;
        float depth = Vector3.Dot(local, forward);
        if (!orthographic && depth < near)
        {
            screen = default;
            return false;
        }
        float scale = orthographic ? focal : focal / depth;
        screen = new Vector2(halfWidth + Vector3.Dot(local, right) * scale, halfHeight + Vector3.Dot(local, up) * scale);
        return true;
    }
}
