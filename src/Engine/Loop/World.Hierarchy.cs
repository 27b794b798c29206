/*
 * Keeps two records in step: a scene's Roots list and the RootScene of each object in it, which is
 * null for an object under a parent. Attaching, reparenting and making persistent update both,
 * then refresh the object's activation. Lookups go through AllRoots, while ReplaceActiveScene
 * tears down the old roots before building the next scene.
 */
namespace Engine;

public sealed partial class World
{
    internal void AttachToActiveScene(GameObject root)
    {
        root.RootScene = ActiveScene;
        ActiveScene.Roots.Add(root);
        RefreshActivation(root);
    }

    internal void Reparent(Transform t, Transform? parent)
    {
        var go = t.GameObject;
        // A root leaves its old list before it is linked. Reparenting a root to null thus moves it
        // to the end of the active scene, even from the persistent one.
        if (t.Parent is null && go.RootScene is not null)
        {
            go.RootScene.Roots.Remove(go);
            go.RootScene = null;
        }
        t.SetParentLink(parent);
        // While a prefab is being built, a parentless object belongs to no scene.
        if (parent is null && !Prefab.IsBuilding)
        {
            go.RootScene = ActiveScene;
            ActiveScene.Roots.Add(go);
        }
        RefreshActivation(go);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.RootScene == Persistent) return;
        root.RootScene?.Roots.Remove(root);
        root.RootScene = Persistent;
        Persistent.Roots.Add(root);
        RefreshActivation(root);
    }

    internal int RootIndexOf(Transform t) => t.GameObject.RootScene?.Roots.IndexOf(t.GameObject) ?? 0;

    internal void SetRootIndex(Transform t, int index)
    {
        var roots = t.GameObject.RootScene?.Roots;
        if (roots is null) return;
        roots.Remove(t.GameObject);
        // The clamp uses the count after removal: with three roots, index 5 becomes 2, the last
        // place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.GameObject);
    }

    /// <summary>Every root of the loaded scenes: the active scene first, then the persistent one.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // Iterates over copies, so callers may destroy or move roots meanwhile.
        foreach (var r in ActiveScene.Roots.ToArray()) yield return r;
        foreach (var r in Persistent.Roots.ToArray()) yield return r;
    }

    internal GameObject? FindByPath(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in AllRoots())
        {
            if (root.Name != rootName || !root.ActiveInHierarchy) continue;
            if (slash < 0) return root;
            // For "/A/B/C" the root name is "A" and "B/C" is searched below it; if that is missing
            // or inactive, the next root named "A" is tried.
            var found = root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
        }
        return null;
    }

    /// <summary>Destroys the active scene's objects and builds the requested one in its place.</summary>
    internal Scene ReplaceActiveScene(SceneDefinition definition)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) DestroyNow(root);
        old.Roots.Clear();
        old.IsLoaded = false;
        // Set before Build runs, so roots attached by Build land in the new scene.
        ActiveScene = new Scene(definition.Name, definition.BuildIndex);
        Guard(definition.Build);
        return ActiveScene;
    }
}
