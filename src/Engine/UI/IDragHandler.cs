namespace Engine;

/// <summary>Receives each move of a drag it took.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }
