namespace Engine;

/// <summary>A part attached to a game object; every component has one owner for its whole life.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject go)
    {
        owner = go;
        Name = go.Name;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs once when the component joins its object, before any life-cycle call; builds default state.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs when the component is destroyed (after OnDestroy for behaviours); frees engine resources.</summary>
    protected internal virtual void OnDetached() { }
}
