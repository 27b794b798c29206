using Engine;

namespace Orvane.PoolSystem;

/// <summary>A pool of plain copies of a template, each copy being its object.</summary>
public sealed class Pool : PoolStorage<GameObject>
{
    private Pool(PoolManager manager, object id, Prefab model) : base(manager, id, model) { }

    public static Pool CreateInstance(PoolManager manager, object id, Prefab? model) =>
        new(manager, id, model ?? throw new ArgumentNullException(null, "Model of pool cannot null"));

    protected override GameObject Wrap(GameObject instance) => instance;

    protected override GameObject ObjectOf(GameObject copy) => copy;

    protected override bool Exists(GameObject copy) => !EngineObject.IsGone(copy);
}
