namespace Engine;

/// <summary>Told when the return key is pressed while the element is selected.</summary>
public interface ISubmitHandler { void OnSubmit(PointerEventData data); }
