using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// Registers the board's templates by path: "Items/Item" and "Items/goldenKey", the layers of three and of one slot,
/// and the reader of the board layouts "ShelvesLevel/{id}" (JSON files), loaded as <see cref="ShelveLayout"/>.
/// </summary>
public static class BoardTemplates
{
    public const string LayerOfThreePath = "Board/Layer3";
    public const string LayerOfOnePath = "Board/Layer1";
    public const string ShelfPicturePath = "Board/shelf";
    /// <summary>Slot pitch of a three-slot layer: each item fills its slot and the end ones stay inside the shelf's frame, perspective included.</summary>
    private const float SlotGap = 0.46f;
    private const float SlotHeight = 0.16f;
    private static readonly Vector3 ItemColliderSize = new(SlotGap, 0.55f, 0.06f);
    private static readonly Vector3 ItemColliderCenter = new(0, -0.123f, -0.1f);

    public static Prefab? LayerOfThree => Resources.Load<Prefab>(LayerOfThreePath);
    public static Prefab? LayerOfOne => Resources.Load<Prefab>(LayerOfOnePath);
    public static Sprite? ShelfSprite => Resources.Load<Sprite>(ShelfPicturePath);

    public static void Register()
    {
        Templates.Register(ItemTemplates.ItemPath, () => BuildItem("Item"));
        Templates.Register(ItemTemplates.GoldenKeyPath, () => BuildItem(ContentMaterials.GoldenKeyName));
        Templates.Register(LayerOfThreePath, () => BuildLayer("Layer3", -SlotGap, 0, SlotGap));
        Templates.Register(LayerOfOnePath, () => BuildLayer("Layer1", 0));
        LockerTemplate.Register();
        Resources.AddLoader(typeof(ShelveLayout), new[] { ".json" },
            (path, file) => ShelveLayout.Parse(Path.GetFileName(path), File.ReadAllText(file)));
    }

    private static GameObject BuildItem(string name)
    {
        var item = new GameObject(name) { Layer = LayerMaskVariables.Item };
        var collider = item.AddComponent<BoxCollider>();
        collider.Size = ItemColliderSize;
        collider.Center = ItemColliderCenter;
        var picture = new GameObject("Picture") { Layer = LayerMaskVariables.Item };
        picture.Transform.SetParent(item.Transform, false);
        picture.AddComponent<SpriteRenderer>();
        var fx = new GameObject("FxPoint");
        fx.Transform.SetParent(item.Transform, false);
        fx.Transform.LocalPosition = ItemColliderCenter;
        item.AddComponent<ItemManager>().fxSpawnPoint = fx.Transform;
        return item;
    }

    private static GameObject BuildLayer(string name, params float[] slotX)
    {
        var layer = new GameObject(name);
        var manager = layer.AddComponent<LayerManager>();
        for (var i = 0; i < slotX.Length; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.Transform.SetParent(layer.Transform, false);
            slot.Transform.LocalPosition = new Vector3(slotX[i], SlotHeight, 0);
            manager.slots.Add(slot.AddComponent<SlotManager>());
        }
        return layer;
    }
}
