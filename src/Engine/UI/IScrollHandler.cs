namespace Engine;

/// <summary>Receives the mouse wheel over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }
