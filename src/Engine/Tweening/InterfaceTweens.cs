/*
 * Builds tweens for interface elements, and for a camera's field of view, by handing Tweens.To a
 * lambda that reads one property and one that writes it. Each tween is tagged with its component
 * through SetTarget, which lets DoKill find it and lets Tween.Seek kill it once that component is
 * destroyed. A new method must keep that tag, or its lambdas could go on writing to a destroyed
 * object.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of interface elements: anchored positions and sizes, fades, colours and image fills.</summary>
public static class InterfaceTweens
{
    public static Tweener<Vector2> DoAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    /// <summary>
    /// The setter reads the position again at each step and replaces X alone, so a tween of Y can
    /// run at the same time without either undoing the other.
    /// </summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform r, float end, float duration) =>
        Tweens.To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, end, duration).SetTarget(r);

    public static Tweener<float> DoAnchorPosY(this RectTransform r, float end, float duration) =>
        Tweens.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, end, duration).SetTarget(r);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);

    public static Tweener<float> DoFade(this CanvasGroup g, float end, float duration) =>
        Tweens.To(() => g.Alpha, v => g.Alpha = v, end, duration).SetTarget(g);

    /// <summary>
    /// Only alpha is replaced, so the other channels may change meanwhile. DoColor writes alpha
    /// too, so when both run on one graphic the later write in a frame wins.
    /// </summary>
    public static Tweener<float> DoFade(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, end, duration).SetTarget(g);

    public static Tweener<Color> DoColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>
    /// The lambda passes the value on unclamped, and an overshooting ease can carry it past the end
    /// value.
    /// </summary>
    public static Tweener<float> DoFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tweener<Vector2> DoNormalizedPos(this ScrollRect scroll, Vector2 end, float duration) =>
        Tweens.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, end, duration).SetTarget(scroll);

    public static Tweener<float> DoHorizontalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tweens.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, end, duration).SetTarget(scroll);

    public static Tweener<float> DoVerticalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, end, duration).SetTarget(scroll);

    public static Tweener<float> DoFieldOfView(this Camera camera, float end, float duration) =>
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, end, duration).SetTarget(camera);
}
