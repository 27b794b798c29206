namespace Engine;

/// <summary>Registers code-built templates under resource paths ("Window/winscreen", "View/toast"), loaded as prefabs.</summary>
public static class Templates
{
    /// <summary>Registers a template; its name is the path's last part.</summary>
    public static void Register(string path, Func<GameObject> build)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        Resources.Register(path, () => new Prefab(name, build));
    }

    /// <summary>Registers an interface template from its layout.</summary>
    public static void Register(string path, Func<UIBuilder> layout) => Register(path, () => layout().Build());

    /// <summary>Registers a board piece from its layout.</summary>
    public static void Register(string path, Func<ObjectBuilder> layout) => Register(path, () => layout().Build());
}
