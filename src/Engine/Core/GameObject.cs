/*
 * Holds an object's components and answers searches for them on itself, its children and its
 * parents. Construction attaches the transform first and then places the object in the active
 * scene, unless a prefab is being built. Components added later are attached here and then
 * announced to the World, which also handles activation changes. Searches skip destroyed
 * components and, unless asked otherwise, inactive objects, though each search tests activity in
 * its own way.
 */
namespace Engine;

/// <summary>A node of the scene graph: name, active flag, layer, a transform and its components.</summary>
public class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Activity including the parents' flags, kept as a stored value so that reading it needs no
    /// climb up the tree.
    /// </summary>
    internal bool ActiveInHierarchyCached;
    /// <summary>
    /// Scene reads this from the root of the tree only, so a child's own value is not consulted.
    /// </summary>
    internal Scene? RootScene;

    /// <summary>Makes an active object at the root of the active scene (detached while a template builds).</summary>
    public GameObject(string name = "GameObject") : this(name, go => new Transform()) { }

    /// <summary>Makes an object whose transform is of a derived kind (interface rectangles).</summary>
    protected GameObject(string name, Func<GameObject, Transform> makeTransform)
    {
        // The name comes first because attaching a component copies it. The transform factory runs
        // while Transform is still unset, so it must not read that property from the object it is
        // given.
        Name = name;
        Transform = makeTransform(this);
        AttachComponent(Transform);
        if (!Prefab.IsBuilding) World.Current.AttachToActiveScene(this);
    }

    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>The scene of this object's root; null for a detached tree.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // The flag changes before the refresh, so the World sees the new state.
        activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        World.Current.OnComponentAdded(this, c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        // The owner must be set before OnAttached runs, as a component's GameObject property
        // throws without one.
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
    }

    /// <summary>
    /// Only takes the component off the list; it neither marks it destroyed nor calls its hooks.
    /// </summary>
    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of attachment wins, and the transform is always first. T may be
        // an interface or a base class.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? result) where T : class
    {
        result = GetComponent<T>();
        return result is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A tree without a scene is searched whatever its cached flag says, so components can be
        // found in detached objects.
        if (!includeInactive && !ActiveInHierarchyCached && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            // Depth first: a child's whole branch is searched before its next sibling.
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests the object's own flag, so an inactive object hides its whole branch, while
        // inactive parents above the starting object have no effect.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips only this object and goes on climbing, so an inactive child can still find a
            // component on an active parent.
            if (!includeInactive && !t.GameObject.ActiveInHierarchyCached && t.GameObject.Scene is not null) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active root object of any loaded scene by name, or by a path of names from a root.</summary>
    public static GameObject? Find(string path) => World.Current.FindByPath(path);
}
