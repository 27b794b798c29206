using System.Numerics;

namespace Engine;

/// <summary>Delivers the pointer to the interface: finds the topmost element that takes hits and sends press, release, click, enter, exit, drag and scroll; return submits the selected element.</summary>
public sealed class EventSystem
{
    private readonly List<Graphic> hits = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> nextHovered = new();
    private readonly PointerEventData data = new();
    private GameObject? clickTarget;
    private bool pressed;

    /// <summary>The event system of the running game.</summary>
    public static EventSystem Current => Presentation.Current.Events;

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>When false, the interface receives no pointer events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The element that last took a press and keeps the focus (a text field being edited).</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>True when the pointer lies over an interface element that takes hits.</summary>
    public bool IsPointerOverGameObject() => RaycastTop(Input.MousePosition) is not null;

    /// <summary>The topmost element under a screen point that takes hits, or null.</summary>
    public GameObject? RaycastTop(Vector2 screen)
    {
        var list = Presentation.Current.DrawList;
        list.Build();
        list.Raycast(screen, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    /// <summary>Every element under a screen point that takes hits, topmost first.</summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 screen)
    {
        var list = Presentation.Current.DrawList;
        list.Build();
        list.Raycast(screen, hits);
        return hits.ToArray();
    }

    public void SetSelectedGameObject(GameObject? selected) => CurrentSelected = selected;

    internal void Process()
    {
        if (!Enabled) return;
        var position = Input.MousePosition;
        data.Delta = position - data.Position;
        data.Position = position;
        var target = RaycastTop(position);
        data.PointerCurrentRaycast = target;
        UpdateHover(target);
        if (Input.GetMouseButtonDown(0)) Press(target);
        if (pressed) Drag();
        if (Input.GetMouseButtonUp(0) && pressed) Release(target);
        if (Input.GetKeyDown(KeyCode.Return) && CurrentSelected is { IsDestroyed: false } selected)
            Deliver<ISubmitHandler>(selected, h => h.OnSubmit(data));
        if (Input.MouseScrollDelta != Vector2.Zero && target is not null)
        {
            data.ScrollDelta = Input.MouseScrollDelta;
            Send<IScrollHandler>(target, h => h.OnScroll(data));
        }
    }

    private void Press(GameObject? target)
    {
        pressed = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.EligibleForClick = true;
        clickTarget = target is null ? null : Find<IPointerClickHandler>(target);
        var downTarget = target is null ? null : Find<IPointerDownHandler>(target);
        data.PointerPress = downTarget ?? clickTarget;
        data.PointerDrag = target is null ? null : Find<IDragHandler>(target);
        if (CurrentSelected != data.PointerPress) CurrentSelected = data.PointerPress;
        if (downTarget is not null) Deliver<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
    }

    private void Drag()
    {
        if (data.PointerDrag is not { } dragTarget || dragTarget.IsDestroyed) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < PixelDragThreshold) return;
            data.Dragging = true;
            Deliver<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            if (data.PointerPress is { } press && press != dragTarget)
            {
                Deliver<IPointerUpHandler>(press, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Delta != Vector2.Zero) Deliver<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private void Release(GameObject? target)
    {
        pressed = false;
        if (data.PointerPress is { } press) Deliver<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        var releasedOn = target is null ? null : Find<IPointerClickHandler>(target);
        if (data.EligibleForClick && clickTarget is not null && releasedOn == clickTarget)
            Deliver<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.Dragging && data.PointerDrag is { } drag) Deliver<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        clickTarget = null;
    }

    /// <summary>Enter for objects newly under the pointer (the hit and its parents), exit for those it left.</summary>
    private void UpdateHover(GameObject? target)
    {
        nextHovered.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) nextHovered.Add(t.GameObject);
        foreach (var old in hovered)
            if (!nextHovered.Contains(old) && !old.IsDestroyed) Deliver<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        foreach (var now in nextHovered)
            if (!hovered.Contains(now)) Deliver<IPointerEnterHandler>(now, h => h.OnPointerEnter(data));
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    /// <summary>The nearest object from the hit upwards with an enabled handler of the kind.</summary>
    private static GameObject? Find<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (HandlerOn<T>(t.GameObject) is not null) return t.GameObject;
        return null;
    }

    private static T? HandlerOn<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i] is not Behaviour { IsActiveAndEnabled: false } && !components[i].IsDestroyed) return handler;
        return null;
    }

    private static void Send<T>(GameObject start, Action<T> call) where T : class
    {
        if (Find<T>(start) is { } target) Deliver(target, call);
    }

    /// <summary>Calls every enabled handler of the kind on the object, each in its own guard.</summary>
    private static void Deliver<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c is not Behaviour { IsActiveAndEnabled: false } && !c.IsDestroyed) World.Guard(() => call(handler));
    }
}
