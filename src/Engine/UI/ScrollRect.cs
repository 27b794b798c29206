/*
 * Turns drags, wheel steps and leftover speed into content shifts that go through ScrollBy, which
 * drops switched-off axes, moves, clamps and tells listeners of a changed position. Setting a
 * normalised position goes straight to a computed target instead, whatever Horizontal and Vertical
 * say. Distances are measured in the viewport's space and become world space only for the move.
 * OnDrag leaves a velocity that LateUpdate uses up once OnEndDrag has cleared the dragging flag.
 */
using System.Numerics;

namespace Engine;

/// <summary>A scroll view: dragging (or the wheel) moves its content inside the viewport, kept within the content's edges; positions are normalised 0 (bottom, left) to 1 (top, right).</summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// In viewport units per second; zero means there is no glide to continue.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>How much speed is left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // Each axis raises its own event, so listeners may first hear the new X with the old
            // Y.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private Rect ContentBounds()
    {
        Content!.GetWorldCorners(corners);
        var view = View;
        var a = view.InverseTransformPoint(corners[0]);
        var c = view.InverseTransformPoint(corners[2]);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y)), new Vector2(MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y)));
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        var content = ContentBounds();
        var view = View.Rect;
        float hidden = Component(content.Size, axis) - Component(view.Size, axis);
        // With nothing hidden there is no range to divide by; the answer only tells which side the
        // content's min edge lies on.
        if (hidden <= 0) return Component(view.Min, axis) > Component(content.Min, axis) ? 1 : 0;
        // View 0 to 100 and content -50 to 250 hide 200, so the position is 50 / 200 = 0.25.
        return (Component(view.Min, axis) - Component(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var content = ContentBounds();
        var view = View.Rect;
        float hidden = Component(content.Size, axis) - Component(view.Size, axis);
        float wantedMin = Component(view.Min, axis) - Math.Clamp(value, 0f, 1f) * MathF.Max(0, hidden);
        float shift = wantedMin - Component(content.Min, axis);
        // Setting the position it already has moves nothing and raises no event.
        if (MathF.Abs(shift) < 1e-4f) return;
        MoveContent(axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift));
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Moves the content by a shift in viewport units, then keeps its edges over the viewport.</summary>
    private void MoveContent(Vector2 shift)
    {
        if (Content is null) return;
        var view = View;
        var content = Content;
        // Subtracting the transformed origin drops the view's own position and leaves only the
        // shift. Edges are not checked here: Clamp does that through this method, so clamping here
        // would recurse.
        var worldShift = view.TransformPoint(new Vector3(shift, 0)) - view.TransformPoint(Vector3.Zero);
        content.Position += worldShift;
    }

    private void ScrollBy(Vector2 viewShift)
    {
        if (Content is null) return;
        if (!Horizontal) viewShift.X = 0;
        if (!Vertical) viewShift.Y = 0;
        // Compared again after clamping, so pushing against an edge already reached raises no
        // event.
        var before = NormalizedPosition;
        MoveContent(viewShift);
        Clamp();
        if (NormalizedPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Clamp()
    {
        var content = ContentBounds();
        var view = View.Rect;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float cMin = Component(content.Min, axis), cMax = Component(content.Max, axis);
            float vMin = Component(view.Min, axis), vMax = Component(view.Max, axis);
            float s = 0;
            // Content that fits lines up the max edges: view 0 to 100, content 0 to 60 gives 40.
            // Larger content only closes a gap: 20 to 320 gives -20.
            if (cMax - cMin <= vMax - vMin) s = vMax - cMax;
            else if (cMin > vMin) s = vMin - cMin;
            else if (cMax < vMax) s = vMax - cMax;
            if (axis == 0) shift.X = s; else shift.Y = s;
        }
        if (shift != Vector2.Zero) MoveContent(shift);
    }

    private Vector2 ScreenToView(Vector2 screenDelta)
    {
        var canvas = RectTransformUtility.CanvasOf(Transform);
        if (canvas is null) return screenDelta;
        var map = ScreenMapping.For(View, canvas);
        // The lengths serve as screen units per view unit: at length 2, a drag of 30 becomes 15. A
        // zero length gives no movement instead of a division by zero.
        float sx = map.AxisX.Length(), sy = map.AxisY.Length();
        return new Vector2(sx > 0 ? screenDelta.X / sx : 0, sy > 0 ? screenDelta.Y / sy : 0);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        var shift = ScreenToView(data.Delta);
        ScrollBy(shift);
        // A shift of 8 in 0.016 seconds gives 500 per second; with no time elapsed the former
        // velocity stays.
        if (Time.UnscaledDeltaTime > 0) velocity = shift / Time.UnscaledDeltaTime;
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>
    /// A wheel delta of (0, 1) at sensitivity 40 shifts the content 40 down, showing what lies
    /// above.
    /// </summary>
    public void OnScroll(PointerEventData data) => ScrollBy(new Vector2(-data.ScrollDelta.X, -data.ScrollDelta.Y) * ScrollSensitivity);

    protected internal override void LateUpdate()
    {
        if (dragging || !Inertia || velocity == Vector2.Zero || Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        // Raising to dt makes the loss independent of the frame rate: at 0.135, a speed of 500
        // falls to 67.5 in one second, however many frames that takes.
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f) { velocity = Vector2.Zero; return; }
        ScrollBy(velocity * dt);
    }
}
