using System.Numerics;

namespace Engine;

/// <summary>A drawn interface element: a colour, whether it takes pointer hits, and how it paints itself.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the event system can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic (a button's pressed or disabled look).</summary>
    internal Selectable? TintSource;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has no rect transform; interface elements live on UIObjects");

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => RectTransformUtility.CanvasOf(Transform);

    /// <summary>The size this element would like: a sprite's native size, a text's extent.</summary>
    public virtual Vector2 PreferredSize => RectTransform.Size;

    protected internal override void OnAttached()
    {
        if (Transform is not Engine.RectTransform) Log.Error($"{GetType().Name} on '{GameObject.Name}' needs a rect transform (make the object a UIObject)");
    }

    internal Color TintedColor(float groupAlpha)
    {
        var c = TintSource is { } s ? Color * s.CurrentTint : Color;
        return c with { A = c.A * groupAlpha };
    }

    internal virtual bool Contains(Vector2 local) => RectTransform.Rect.Contains(local);

    internal abstract void Paint(IPainter painter, in ScreenMapping map, Color color);
}
