namespace Engine;

/// <summary>Base of every engine object: a name, a destroyed state, and the destroy and instantiate calls.</summary>
public abstract class EngineObject
{
    private volatile bool destroyed;

    public string Name { get; set; } = "";

    /// <summary>True once the object has really been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>Null or destroyed; safe to read from any thread.</summary>
    public static bool IsGone(EngineObject? o) => o is null || o.destroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (IsGone(o)) return;
        World.Current.RequestDestroy(o!);
    }

    /// <summary>Destroys the object after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? o, float delaySeconds)
    {
        if (IsGone(o)) return;
        if (delaySeconds <= 0) { Destroy(o); return; }
        World.Current.RequestDestroyAt(o!, Time.ScaledTime + delaySeconds);
    }

    /// <summary>Destroys the object now; for tests and tools.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (IsGone(o)) return;
        World.Current.DestroyNow(o!);
    }

    /// <summary>Keeps a root object (or the root of a child) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? o)
    {
        var go = o switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || IsGone(go)) return;
        World.Current.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>The first component of the type on an active object of the loaded scenes (the active scene first), or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in World.Current.AllRoots())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null && found is not EngineObject { IsDestroyed: true }) return found;
        }
        return null;
    }

    /// <summary>Builds a copy of a template at the root of the active scene.</summary>
    public static GameObject Instantiate(Prefab template) => template.Instantiate(null, false);

    /// <summary>Builds a copy of a template under a parent (local pose kept as authored).</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent) => template.Instantiate(parent, false);

    public static GameObject Instantiate(Prefab template, Transform? parent, bool worldPositionStays) =>
        template.Instantiate(parent, worldPositionStays);

    /// <summary>Builds a copy of a template and returns its component of type T.</summary>
    public static T? Instantiate<T>(Prefab template, Transform? parent = null) where T : Component =>
        template.Instantiate(parent, false).GetComponent<T>();

    public override string ToString() => Name;
}
