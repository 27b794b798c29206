/*
 * Builds a tree of game objects through chained calls, each returning the same builder. Node
 * creates the object at once, and the pose, layer and component calls act on it immediately.
 * Children and finishing actions are only collected, and Build then joins the tree and runs the
 * actions.
 */
using System.Numerics;

namespace Engine;

/// <summary>Authors a board piece in code: a named object with its pose, meshes, sprites, colliders and other components, and its children.</summary>
public sealed class ObjectBuilder
{
    private readonly List<ObjectBuilder> children = new();
    private readonly List<Action<GameObject>> afterBuild = new();

    private ObjectBuilder(string name) => Object = new GameObject(name);

    /// <summary>
    /// Exists from Node on, so it can be referenced before Build, but its children are not attached
    /// yet.
    /// </summary>
    public GameObject Object { get; }

    public static ObjectBuilder Node(string name) => new(name);

    public ObjectBuilder At(float x, float y, float z = 0)
    {
        Object.Transform.LocalPosition = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Scale(float x, float y, float z = 1)
    {
        Object.Transform.LocalScale = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Rotate(float x, float y, float z)
    {
        Object.Transform.LocalEulerAngles = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Layer(int layer)
    {
        Object.Layer = layer;
        return this;
    }

    /// <summary>A solid mesh (the unit cube unless given) in a material.</summary>
    public ObjectBuilder Mesh(Material material, Mesh? mesh = null)
    {
        var renderer = Object.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // Without a mesh argument the renderer keeps the mesh it was created with.
        if (mesh is not null) renderer.Mesh = mesh;
        return this;
    }

    public ObjectBuilder Sprite(Sprite? sprite, Color? color = null, int sortingOrder = 0)
    {
        var renderer = Object.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color ?? Color.White;
        renderer.SortingOrder = sortingOrder;
        return this;
    }

    public ObjectBuilder Collider(Vector3 size, Vector3 center = default)
    {
        var box = Object.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return this;
    }

    public ObjectBuilder With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Object.AddComponent<T>();
        // Runs during the chain, before children are attached; work that needs them belongs in
        // OnBuilt.
        configure?.Invoke(component);
        return this;
    }

    public ObjectBuilder OnBuilt(Action<GameObject> action)
    {
        afterBuild.Add(action);
        return this;
    }

    public ObjectBuilder Child(ObjectBuilder child)
    {
        children.Add(child);
        return this;
    }

    public ObjectBuilder Children(params ObjectBuilder[] nodes)
    {
        children.AddRange(nodes);
        return this;
    }

    /// <summary>
    /// Call it once on the root. A second call makes no new object: it returns the same one and
    /// runs the actions again.
    /// </summary>
    public GameObject Build()
    {
        // Each child is complete, its own actions included, before it gets its parent; false keeps
        // the local pose set in the chain.
        foreach (var child in children) child.Build().Transform.SetParent(Object.Transform, false);
        // With A holding B and B holding C, the actions run in the order C, B, A, so an action can
        // reach its descendants but not yet its parent.
        foreach (var action in afterBuild) action(Object);
        return Object;
    }
}
