namespace Engine;

/// <summary>Receives a press on the element or its children.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>Receives the release of a press it took.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Receives a press and release on the same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

/// <summary>Told when a press starts to move past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>Receives each move of a drag it took.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>Told when a drag it took ends.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>Receives the mouse wheel over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>Told when the return key is pressed while the element is selected.</summary>
public interface ISubmitHandler { void OnSubmit(PointerEventData data); }
