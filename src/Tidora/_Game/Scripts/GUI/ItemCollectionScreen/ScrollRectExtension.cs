/*
 * Turns a point or an object inside a scroll view's content into a normalized scroll position. The
 * Calculate methods return the raw value, the Scroll methods apply it at once, and the DoScroll
 * methods animate towards it. Objects first go through InContent, which climbs their parents to
 * reach the content's space; points must already be in that space. Both routes end in
 * NormalizedPos, which handles either axis.
 */
using System.Numerics;
using Engine;
using Transform = Engine.Transform;

/// <summary>Scrolls a scroll view so that a point or an object inside its content sits at a chosen place of the viewport (0 left or bottom, 1 right or top).</summary>
public static class ScrollRectExtension
{
    private const int Horizontal = 0;
    private const int Vertical = 1;

    /// <summary>A point given in the space of any object below the content, in the content's own space.</summary>
    public static Vector3 Transform_LocalPointInAnySpaceInsideContent_To_LocalPointInContentSpace(Transform content, Transform spaceOfLocalPos, Vector3 localPos) =>
        UpToContent(content, spaceOfLocalPos, localPos, "ParentOfLocalPos is not inside content");

    /// <summary>An object's position, in the content's own space.</summary>
    public static Vector3 Transform_TargetInAnySpaceInsideContent_To_LocalPointInContentSpace(Transform content, Transform target) =>
        UpToContent(content, target.Parent, target.LocalPosition, "Target is not inside content");

    /// <summary>
    /// Climbs from the given space to the content, restating the point in each parent's space. If
    /// the space is the content itself, the point comes back unchanged; running out of parents
    /// means it was never inside, and that throws. A target starts from its parent, where its
    /// LocalPosition is expressed, so passing the content itself as target throws too.
    /// </summary>
    private static Vector3 UpToContent(Transform content, Transform? space, Vector3 point, string notInside)
    {
        for (var level = space; level != content; level = level.Parent)
        {
            if (level is null) throw new InvalidOperationException(notInside);
            // Scale, then rotation, then offset: the order is what makes this the parent's space.
            // Unrotated at (100, 0) with scale 2, the point (10, 0) becomes (120, 0).
            point = level.LocalPosition + Vector3.Transform(point * level.LocalScale, level.LocalRotation);
        }
        return point;
    }

    /// <summary>
    /// Not clamped: a point near an edge can give a value below 0 or above 1.
    /// </summary>
    public static float CalculateHorizontalNormalizedPos(this ScrollRect scroll, Vector3 pointInContent, float anchor = 0.5f) =>
        NormalizedPos(scroll, Horizontal, pointInContent, anchor);

    /// <summary>
    /// Aims at the target's own position, whatever its size.
    /// </summary>
    public static float CalculateHorizontalNormalizedPos(this ScrollRect scroll, Transform target, float anchor = 0.5f) =>
        NormalizedPos(scroll, Horizontal, InContent(scroll, target), anchor);

    public static float CalculateVerticalNormalizedPos(this ScrollRect scroll, Vector3 pointInContent, float anchor = 0.5f) =>
        NormalizedPos(scroll, Vertical, pointInContent, anchor);

    public static float CalculateVerticalNormalizedPos(this ScrollRect scroll, Transform target, float anchor = 0.5f) =>
        NormalizedPos(scroll, Vertical, InContent(scroll, target), anchor);

    /// <summary>
    /// Clamped, so a point near an edge stops at the end of the content and may miss its anchor.
    /// </summary>
    public static void ScrollHorizontalTo(this ScrollRect scroll, Vector3 pointInContent, float anchor = 0.5f) =>
        scroll.HorizontalNormalizedPosition = Math.Clamp(scroll.CalculateHorizontalNormalizedPos(pointInContent, anchor), 0f, 1f);

    public static void ScrollHorizontalTo(this ScrollRect scroll, Transform target, float anchor = 0.5f) =>
        scroll.HorizontalNormalizedPosition = Math.Clamp(scroll.CalculateHorizontalNormalizedPos(target, anchor), 0f, 1f);

    public static void ScrollVerticalTo(this ScrollRect scroll, Vector3 pointInContent, float anchor = 0.5f) =>
        scroll.VerticalNormalizedPosition = Math.Clamp(scroll.CalculateVerticalNormalizedPos(pointInContent, anchor), 0f, 1f);

    public static void ScrollVerticalTo(this ScrollRect scroll, Transform target, float anchor = 0.5f) =>
        scroll.VerticalNormalizedPosition = Math.Clamp(scroll.CalculateVerticalNormalizedPos(target, anchor), 0f, 1f);

    /// <summary>
    /// The target value is worked out once, when the call is made; content resized during the
    /// animation does not change it. With scrollOutRange the view may head past the content's ends.
    /// </summary>
    public static Tweener<float> DoScrollHorizontalTo(this ScrollRect scroll, Vector3 pointInContent, float duration, float anchor = 0.5f, bool scrollOutRange = false) =>
        scroll.DoHorizontalNormalizedPos(Within(scroll.CalculateHorizontalNormalizedPos(pointInContent, anchor), scrollOutRange), duration);

    public static Tweener<float> DoScrollHorizontalTo(this ScrollRect scroll, Transform target, float duration, float anchor = 0.5f, bool scrollOutRange = false) =>
        scroll.DoHorizontalNormalizedPos(Within(scroll.CalculateHorizontalNormalizedPos(target, anchor), scrollOutRange), duration);

    public static Tweener<float> DoScrollVerticalTo(this ScrollRect scroll, Vector3 pointInContent, float duration, float anchor = 0.5f, bool scrollOutRange = false) =>
        scroll.DoVerticalNormalizedPos(Within(scroll.CalculateVerticalNormalizedPos(pointInContent, anchor), scrollOutRange), duration);

    public static Tweener<float> DoScrollVerticalTo(this ScrollRect scroll, Transform target, float duration, float anchor = 0.5f, bool scrollOutRange = false) =>
        scroll.DoVerticalNormalizedPos(Within(scroll.CalculateVerticalNormalizedPos(target, anchor), scrollOutRange), duration);

    /// <summary>
    /// Sets both axes, so a view that also scrolls sideways returns to its left edge.
    /// </summary>
    public static void ScrollToTop(this ScrollRect scroll) => scroll.NormalizedPosition = new Vector2(0, 1);

    public static void ScrollToBottom(this ScrollRect scroll) => scroll.NormalizedPosition = Vector2.Zero;

    private static float Within(float value, bool outOfRange) => outOfRange ? value : Math.Clamp(value, 0f, 1f);

    private static Vector3 InContent(ScrollRect scroll, Transform target) =>
        Transform_TargetInAnySpaceInsideContent_To_LocalPointInContentSpace(ContentOf(scroll), target);

    /// <summary>
    /// Fails with the view's name, as no position can be worked out without content.
    /// </summary>
    private static RectTransform ContentOf(ScrollRect scroll) =>
        scroll.Content ?? throw new InvalidOperationException($"Scroll view '{scroll.GameObject.Name}' has no content");

    /// <summary>The position that puts the point at the anchor of the viewport; 0 when the content fits the viewport.</summary>
    private static float NormalizedPos(ScrollRect scroll, int axis, Vector3 point, float anchor)
    {
        var content = ContentOf(scroll);
        // A scroll view without a separate viewport is measured by its own rectangle.
        var viewport = scroll.Viewport ?? (RectTransform)scroll.Transform;
        float view = Along(viewport.Rect.Size, axis);
        float size = Along(content.Rect.Size, axis);
        float scale = axis == Horizontal ? content.LocalScale.X : content.LocalScale.Y;
        float pivot = Along(content.Pivot, axis);
        float x = axis == Horizontal ? point.X : point.Y;
        // Also keeps the division below from a zero or negative length.
        if (view >= size * scale) return 0;
        // The point's distance from the content's left or bottom edge, less its wanted place in
        // the view, over the length that can scroll. With view 400, size 1000, scale 1, pivot 0.5,
        // x 100 and anchor 0.5, that is (100 + 500 - 200) / 600, about 0.67.
        return (x * scale + pivot * size * scale - anchor * view) / (size * scale - view);
    }

    private static float Along(Vector2 v, int axis) => axis == Horizontal ? v.X : v.Y;
}
