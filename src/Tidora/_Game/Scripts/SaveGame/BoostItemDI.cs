/*
 * Keeps the three boost stocks and the chosen-for-this-level marks under one save node. A caller
 * passes a BoostItemType to IncreaseItem, DecreaseItem or SetUseItem; these switch to the methods
 * of that kind, which hand its key and its subject to StockCount, and then report to the resource
 * log. SetUseItem sets a mark before the level, IsUsedThisLevel reads it, and ResetUseItem clears
 * the marks so that the boosts can be chosen again. The stock setters write the save without
 * handing over a subject.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The player's pre-level boosts and the boosts chosen for the level about to be played.</summary>
public static class BoostItemDI
{
    /// <summary>
    /// These strings are the names inside the player's save, so changing one makes the value
    /// already stored under the old name unreachable.
    /// </summary>
    public const string FIELD_KEY = "boost_item";
    public const string DOUBLE_STAR_QUANTITY_KEY = "double_star_item_quantity";
    public const string EXTRA_TIME_QUANTITY_KEY = "extra_time_item_quantity";
    public const string MAGIC_WAND_QUANTITY_KEY = "magic_wand_item_quantity";
    public const string USE_DOUBLE_STAR_KEY = "use_double_star";
    public const string USE_EXTRA_TIME_KEY = "use_extra_time";
    public const string USE_MAGIC_WAND_KEY = "use_magic_wand";
    public const string USE_FREE_BOOST = "use_free_boost";
    public const int DEFAULT_QUANTITY = 0;

    /// <summary>
    /// The property initialisers run before this constructor, so the subjects exist before any
    /// reset; the registered reset then replaces them through CreateSubjects.
    /// </summary>
    static BoostItemDI() => EngineStatics.RegisterReset(nameof(BoostItemDI), CreateSubjects);

    /// <summary>
    /// A reset puts a new Subject here, so a listener that subscribed to the earlier instance has
    /// to read the property again and subscribe anew.
    /// </summary>
    public static Subject ChangeDoubleStarQuantity { get; private set; } = new();
    public static Subject ChangeExtraTimeQuantity { get; private set; } = new();
    public static Subject ChangeMagicWandQuantity { get; private set; } = new();

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    public static int DoubleStarQuantity { get => Read(DOUBLE_STAR_QUANTITY_KEY); set => Write(DOUBLE_STAR_QUANTITY_KEY, value); }
    public static int ExtraTimeQuantity { get => Read(EXTRA_TIME_QUANTITY_KEY); set => Write(EXTRA_TIME_QUANTITY_KEY, value); }
    public static int MagicWandQuantity { get => Read(MAGIC_WAND_QUANTITY_KEY); set => Write(MAGIC_WAND_QUANTITY_KEY, value); }

    public static bool UseDoubleStarThisLevel { get => ReadFlag(USE_DOUBLE_STAR_KEY); set => WriteFlag(USE_DOUBLE_STAR_KEY, value); }
    public static bool UseExtraTimeThisLevel { get => ReadFlag(USE_EXTRA_TIME_KEY); set => WriteFlag(USE_EXTRA_TIME_KEY, value); }
    public static bool UseMagicWandThisLevel { get => ReadFlag(USE_MAGIC_WAND_KEY); set => WriteFlag(USE_MAGIC_WAND_KEY, value); }
    /// <summary>
    /// One flag serves the three kinds: SetUseItem overwrites it with each accepted choice, so it
    /// describes the latest choice and not a particular boost.
    /// </summary>
    public static bool UseFreeBoostItem { get => ReadFlag(USE_FREE_BOOST); set => WriteFlag(USE_FREE_BOOST, value); }

    public static void IncreaseDoubleStarQuantity(int add) => Increase(DOUBLE_STAR_QUANTITY_KEY, add, ChangeDoubleStarQuantity);
    public static void IncreaseExtraTimeQuantity(int add) => Increase(EXTRA_TIME_QUANTITY_KEY, add, ChangeExtraTimeQuantity);
    public static void IncreaseMagicWandQuantity(int add) => Increase(MAGIC_WAND_QUANTITY_KEY, add, ChangeMagicWandQuantity);

    public static void DecreaseDoubleStarQuantity(int minus) => Decrease(DOUBLE_STAR_QUANTITY_KEY, minus, ChangeDoubleStarQuantity);
    public static void DecreaseExtraTimeQuantity(int minus) => Decrease(EXTRA_TIME_QUANTITY_KEY, minus, ChangeExtraTimeQuantity);
    public static void DecreaseMagicWandQuantity(int minus) => Decrease(MAGIC_WAND_QUANTITY_KEY, minus, ChangeMagicWandQuantity);

    /// <summary>Adds to the kind's stock (a value outside the enum changes nothing) and reports the earn.</summary>
    public static void IncreaseItem(BoostItemType type, int add, ResourceEarnType earnType, string placement)
    {
        switch (type)
        {
            case BoostItemType.DoubleStar: IncreaseDoubleStarQuantity(add); break;
            case BoostItemType.ExtraTime: IncreaseExtraTimeQuantity(add); break;
            case BoostItemType.MagicWand: IncreaseMagicWandQuantity(add); break;
        }
        GameResourceLogManager.LogResourceEarn(ResourceType.Booster, ResourceName(type), earnType, add, placement);
    }

    /// <summary>
    /// The spend is reported with the fixed placement "activate_booster", so this suits using a
    /// boost, not taking stock away for another reason.
    /// </summary>
    public static void DecreaseItem(BoostItemType type, int minus)
    {
        switch (type)
        {
            case BoostItemType.DoubleStar: DecreaseDoubleStarQuantity(minus); break;
            case BoostItemType.ExtraTime: DecreaseExtraTimeQuantity(minus); break;
            case BoostItemType.MagicWand: DecreaseMagicWandQuantity(minus); break;
        }
        GameResourceLogManager.LogResourceSpend(ResourceType.Booster, ResourceName(type), ResourceSpendType.Use, minus,
            "activate_booster");
    }

    /// <summary>
    /// Marks a boost chosen for the coming level: from stock, or free for a watched rewarded ad; the spend and the mark are
    /// saved together. A boost still marked (chosen for a level left before its boosts ran) is already paid for and runs once,
    /// so choosing it again changes nothing.
    /// </summary>
    public static void SetUseItem(BoostItemType type, bool free)
    {
        // This must come before the stock is touched. With 3 in stock, a first paid choice leaves
        // 2 and sets the mark; a second call stops here and the stock stays at 2.
        if (IsUsedThisLevel(type)) return;
        // The transaction closes at the end of this block, so the spend report inside DecreaseItem
        // is made while it is open and the free boost's earn report after it has closed.
        using (SaveGame.Default.OpenTransaction())
        {
            UseFreeBoostItem = free;
            // A free choice skips the stock altogether, so it works with a stock of 0.
            if (!free) DecreaseItem(type, 1);
            switch (type)
            {
                case BoostItemType.DoubleStar: UseDoubleStarThisLevel = true; break;
                case BoostItemType.ExtraTime: UseExtraTimeThisLevel = true; break;
                case BoostItemType.MagicWand: UseMagicWandThisLevel = true; break;
            }
        }
        // A free boost goes straight to the mark and never enters the stock, so the earn is logged
        // directly; calling IncreaseItem would also add 1 to the stock.
        if (free)
            GameResourceLogManager.LogResourceEarn(ResourceType.Booster, ResourceName(type), ResourceEarnType.Purchase, 1,
                "watch_reward_ad");
    }

    /// <summary>
    /// A value outside the enum reads as not used, so the guard in SetUseItem does not stop it.
    /// </summary>
    public static bool IsUsedThisLevel(BoostItemType type) => type switch
    {
        BoostItemType.DoubleStar => UseDoubleStarThisLevel,
        BoostItemType.ExtraTime => UseExtraTimeThisLevel,
        BoostItemType.MagicWand => UseMagicWandThisLevel,
        _ => false,
    };

    /// <summary>
    /// Clearing a mark is what lets SetUseItem accept that kind again, and the next paid choice
    /// takes another item. The stock and UseFreeBoostItem are left as they are.
    /// </summary>
    public static void ResetUseItem()
    {
        UseDoubleStarThisLevel = false;
        UseExtraTimeThisLevel = false;
        UseMagicWandThisLevel = false;
    }

    /// <summary>
    /// The reported name is the enum member in lower case with no separator, so DoubleStar gives
    /// "doublestar"; renaming a member changes what is reported. Invariant casing keeps the name
    /// independent of the device language.
    /// </summary>
    private static string ResourceName(BoostItemType type) => type.ToString().ToLowerInvariant();

    private static int Read(string key) => StockCount.Read(GameLevel, key);
    private static void Write(string key, int value) => StockCount.Write(GameLevel, key, value);
    private static bool ReadFlag(string key) => GameLevel[key]!.GetBool(false);
    private static void WriteFlag(string key, bool value) => GameLevel[key]!.SetBool(value);

    /// <summary>
    /// The callers read their subject property on each call, so after a reset the new Subject is
    /// the one passed on.
    /// </summary>
    private static void Increase(string key, int add, Subject changed) => StockCount.Increase(GameLevel, key, add, changed);
    private static void Decrease(string key, int minus, Subject changed) => StockCount.Decrease(GameLevel, key, minus, changed);

    private static void CreateSubjects()
    {
        ChangeDoubleStarQuantity = new Subject();
        ChangeExtraTimeQuantity = new Subject();
        ChangeMagicWandQuantity = new Subject();
    }
}
