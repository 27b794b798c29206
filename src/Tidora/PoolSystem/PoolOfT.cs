using Engine;

namespace Orvane.PoolSystem;

/// <summary>A pool whose copies are known by one of their components; activation, parenting and destruction act on the component's object.</summary>
public sealed class Pool<T> : PoolStorage<T> where T : Component
{
    private Pool(PoolManager manager, object id, Prefab model) : base(manager, id, model) { }

    public static Pool<T> CreateInstance(PoolManager manager, object id, Prefab? model) =>
        new(manager, id, model ?? throw new ArgumentNullException(null, "Model of pool cannot null"));

    /// <summary>A template without the component is a wiring mistake, caught at the first copy.</summary>
    protected override T Wrap(GameObject instance) => instance.GetComponent<T>()
        ?? throw new InvalidOperationException($"Pool template '{Model.Name}' carries no {typeof(T).Name}");

    protected override GameObject ObjectOf(T copy) => copy.GameObject;

    protected override bool Exists(T copy) => !EngineObject.IsGone(copy) && !EngineObject.IsGone(copy.GameObject);
}
