using Engine;

namespace Tidora;

/// <summary>The templates a slot spawns: "Items/Item" for every product item and "Items/goldenKey".</summary>
public static class ItemTemplates
{
    public const string ItemPath = "Items/Item";
    public const string GoldenKeyPath = "Items/goldenKey";

    public static Prefab? Item => Resources.Load<Prefab>(ItemPath);
    public static Prefab? GoldenKey => Resources.Load<Prefab>(GoldenKeyPath);
}
