namespace Engine;

/// <summary>Told when a press starts to move past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
