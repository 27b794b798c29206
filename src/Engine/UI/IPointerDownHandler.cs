namespace Engine;

/// <summary>Receives a press on the element or its children.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
