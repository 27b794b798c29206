/*
 * Keeps four counts, one per power item kind, under one node of the default save, with a Subject
 * for each kind that announces changes. Callers that know the kind use its own Increase or
 * Decrease method; callers holding a PowerItemType use the two ItemQuantity methods, which pick
 * that method and then log the earn or spend. Both routes end in StockCount, which applies the
 * amount rule, writes the save and emits the Subject passed to it.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The player's stock of in-level power items.</summary>
public static class PowerItemDI
{
    public const string FIELD_KEY = "power_item";
    public const string FREEZE_ITEM_QUANTITY_KEY = "freeze_item_quantity";
    public const string SHUFFLE_ITEM_QUANTITY_KEY = "shuffle_item_quantity";
    public const string COLLECT_ITEM_QUANTITY_KEY = "collect_item_quantity";
    public const string CHANGE_ITEM_QUANTITY_KEY = "change_item_quantity";
    public const int DEFAULT_LEVEL = 0;

    /// <summary>
    /// The property initialisers run before this body, so the subjects already exist when the reset
    /// is registered. A reset swaps in new ones: a listener still holding an old Subject hears no
    /// later change and must subscribe again through the property.
    /// </summary>
    static PowerItemDI() => EngineStatics.RegisterReset(nameof(PowerItemDI), CreateSubjects);

    public static Subject ChangeFreezeItemQuantity { get; private set; } = new();
    public static Subject ChangeShuffleItemQuantity { get; private set; } = new();
    public static Subject ChangeCollectItemQuantity { get; private set; } = new();
    public static Subject ChangeChangeItemQuantity { get; private set; } = new();

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    /// <summary>
    /// These setters store the value as given and emit nothing, so listeners learn of a change only
    /// through the Increase and Decrease methods. Reading turns a stored negative into 0.
    /// </summary>
    public static int FreezeItemQuantity { get => Read(FREEZE_ITEM_QUANTITY_KEY); set => Write(FREEZE_ITEM_QUANTITY_KEY, value); }
    public static int ShuffleItemQuantity { get => Read(SHUFFLE_ITEM_QUANTITY_KEY); set => Write(SHUFFLE_ITEM_QUANTITY_KEY, value); }
    public static int CollectItemQuantity { get => Read(COLLECT_ITEM_QUANTITY_KEY); set => Write(COLLECT_ITEM_QUANTITY_KEY, value); }
    public static int ChangeItemQuantity { get => Read(CHANGE_ITEM_QUANTITY_KEY); set => Write(CHANGE_ITEM_QUANTITY_KEY, value); }

    /// <summary>
    /// The Subject is read at each call, so after a reset the emit goes to the new one. It is
    /// emitted even when the amount rule rejects the amount and the count stays the same.
    /// </summary>
    public static void IncreaseFreezeItemQuantity(int add) => Increase(FREEZE_ITEM_QUANTITY_KEY, add, ChangeFreezeItemQuantity);
    public static void IncreaseShuffleItemQuantity(int add) => Increase(SHUFFLE_ITEM_QUANTITY_KEY, add, ChangeShuffleItemQuantity);
    public static void IncreaseCollectItemQuantity(int add) => Increase(COLLECT_ITEM_QUANTITY_KEY, add, ChangeCollectItemQuantity);
    public static void IncreaseChangeItemQuantity(int add) => Increase(CHANGE_ITEM_QUANTITY_KEY, add, ChangeChangeItemQuantity);

    public static void DecreaseFreezeItemQuantity(int minus) => Decrease(FREEZE_ITEM_QUANTITY_KEY, minus, ChangeFreezeItemQuantity);
    public static void DecreaseShuffleItemQuantity(int minus) => Decrease(SHUFFLE_ITEM_QUANTITY_KEY, minus, ChangeShuffleItemQuantity);
    public static void DecreaseCollectItemQuantity(int minus) => Decrease(COLLECT_ITEM_QUANTITY_KEY, minus, ChangeCollectItemQuantity);
    public static void DecreaseChangeItemQuantity(int minus) => Decrease(CHANGE_ITEM_QUANTITY_KEY, minus, ChangeChangeItemQuantity);

    /// <summary>Adds to the kind's stock (a value outside the enum changes nothing) and reports the earn.</summary>
    public static void IncreaseItemQuantity(PowerItemType type, int add, ResourceEarnType earnType, string placement)
    {
        switch (type)
        {
            case PowerItemType.Freeze: IncreaseFreezeItemQuantity(add); break;
            case PowerItemType.Collect: IncreaseCollectItemQuantity(add); break;
            case PowerItemType.Shuffle: IncreaseShuffleItemQuantity(add); break;
            case PowerItemType.Change: IncreaseChangeItemQuantity(add); break;
        }
        // Logs the amount asked for, not a difference read back from the stock.
        GameResourceLogManager.LogResourceEarn(ResourceType.Booster, ResourceName(type), earnType, add, placement);
    }

    /// <summary>
    /// Takes from the kind's stock first, then logs the spend; the single-kind Decrease methods log
    /// nothing themselves.
    /// </summary>
    public static void DecreaseItemQuantity(PowerItemType type, int minus)
    {
        switch (type)
        {
            case PowerItemType.Freeze: DecreaseFreezeItemQuantity(minus); break;
            case PowerItemType.Collect: DecreaseCollectItemQuantity(minus); break;
            case PowerItemType.Shuffle: DecreaseShuffleItemQuantity(minus); break;
            case PowerItemType.Change: DecreaseChangeItemQuantity(minus); break;
        }
        GameResourceLogManager.LogResourceSpend(ResourceType.Booster, ResourceName(type), ResourceSpendType.Use, minus,
            "activate_booster");
    }

    /// <summary>
    /// The logged name is the enum member's own name, so Freeze becomes "freeze" and renaming a
    /// member changes the reports. The invariant form keeps it the same under every device
    /// language.
    /// </summary>
    private static string ResourceName(PowerItemType type) => type.ToString().ToLowerInvariant();

    private static int Read(string key) => StockCount.Read(GameLevel, key);
    private static void Write(string key, int value) => StockCount.Write(GameLevel, key, value);
    private static void Increase(string key, int add, Subject changed) => StockCount.Increase(GameLevel, key, add, changed);
    private static void Decrease(string key, int minus, Subject changed) => StockCount.Decrease(GameLevel, key, minus, changed);

    /// <summary>
    /// A Subject added to this class must be renewed here too, or it keeps its old listeners across
    /// a reset.
    /// </summary>
    private static void CreateSubjects()
    {
        ChangeFreezeItemQuantity = new Subject();
        ChangeShuffleItemQuantity = new Subject();
        ChangeCollectItemQuantity = new Subject();
        ChangeChangeItemQuantity = new Subject();
    }
}
