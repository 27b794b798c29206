namespace Engine;

/// <summary>A template: a named factory that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    [ThreadStatic] private static int buildDepth;
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>True while a factory runs: objects made then stay out of every scene until attached.</summary>
    internal static bool IsBuilding => buildDepth > 0;

    internal GameObject Instantiate(Transform? parent, bool worldPositionStays)
    {
        GameObject root;
        buildDepth++;
        try { root = build(); }
        finally { buildDepth--; }
        root.Name = Name + "(Clone)";
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
        else if (!IsBuilding) World.Current.AttachToActiveScene(root);
        return root;
    }
}
