using Engine;

namespace Tidora;

/// <summary>Base of the game's scene managers: <see cref="Instance"/> finds the live component or makes one; the last instance to wake wins.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    protected static T? _instance;

    static Singleton() => EngineStatics.RegisterReset("Tidora.Singleton<" + typeof(T).FullName + ">", () => _instance = null);

    /// <summary>Never null: the cached live instance, else the first active one in the loaded scenes, else a bare component on a new object.</summary>
    public static T Instance
    {
        get
        {
            if (!EngineObject.IsGone(_instance)) return _instance!;
            _instance = FindActive() ?? CreateBare();
            return _instance;
        }
    }

    /// <summary>A live instance is cached or can be found, so reading <see cref="Instance"/> would create nothing.</summary>
    public static bool Exists
    {
        get
        {
            if (!EngineObject.IsGone(_instance)) return true;
            _instance = FindActive();
            return _instance is not null;
        }
    }

    /// <summary>The creation hook: this object becomes the instance. Duplicates are not destroyed and nothing is kept across scene loads.</summary>
    protected override void Awake()
    {
        if (Application.IsPlaying) _instance = (T)this;
    }

    private static T? FindActive()
    {
        foreach (var root in World.Current.AllRoots())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null && !found.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>A bare component has none of the references its scene object would give it, so its creation is worth a warning.</summary>
    private static T CreateBare()
    {
        Log.Warning($"Singleton<{typeof(T).Name}>: no {typeof(T).Name} in the loaded scenes, creating a bare one");
        return new GameObject().AddComponent<T>();
    }
}
