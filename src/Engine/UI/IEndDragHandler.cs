namespace Engine;

/// <summary>Told when a drag it took ends.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
