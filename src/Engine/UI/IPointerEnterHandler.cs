namespace Engine;

/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
