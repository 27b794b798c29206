/*
 * Holds three balances under one save node and is the path for changing them. An Increase or
 * Decrease method applies AmountRule, stores the result, emits the currency's subject and, except
 * for DecreaseStar, reports to the resource log. Reads go through StoredAmount.AtLeastZero. The
 * property setters only store, so code that assigns a balance directly must emit the subject
 * itself if listeners are to know.
 */
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The player's coins, stars and golden keys.</summary>
public static class MoneyDI
{
    public const string FIELD_KEY = "money";
    public const string COIN_KEY = "coin";
    public const string STAR_KEY = "star";
    /// <summary>
    /// GoldenKeyDI uses the same string for a top-level node; this one lies inside the money node,
    /// so the two do not collide.
    /// </summary>
    public const string GOLDEN_KEY = "golden_key";
    public const int DEFAULT_QUANTITY = 0;

    static MoneyDI() => EngineStatics.RegisterReset(nameof(MoneyDI), CreateSubjects);

    /// <summary>
    /// A reset replaces this instance, so listeners from before it must subscribe to the new one.
    /// </summary>
    public static Subject ChangeCoin { get; private set; } = new();
    public static Subject ChangeStar { get; private set; } = new();
    public static Subject ChangeGoldenKey { get; private set; } = new();

    public static SGNode Money => SaveGame.Default[FIELD_KEY]!;

    /// <summary>Coins; a player who has none stored has the current economy plan's starting coins.</summary>
    public static int Coin
    {
        // The starting coins are a read default, not a stored balance, until the first write. With
        // 100 starting coins and nothing stored, earning 50 stores 150.
        get => StoredAmount.AtLeastZero("coins", Money[COIN_KEY]!.GetInt(GameDefaultConfigs.NewPlayerStartingCoin));
        set => Money[COIN_KEY]!.SetInt(value);
    }

    public static int Star
    {
        get => StoredAmount.AtLeastZero("stars", Money[STAR_KEY]!.GetInt(DEFAULT_QUANTITY));
        set => Money[STAR_KEY]!.SetInt(value);
    }

    public static int GoldenKey
    {
        get => StoredAmount.AtLeastZero("golden keys", Money[GOLDEN_KEY]!.GetInt(DEFAULT_QUANTITY));
        set => Money[GOLDEN_KEY]!.SetInt(value);
    }

    public static void IncreaseCoin(int add, ResourceEarnType earnType, string placement)
    {
        // An amount of 0 or less leaves the balance alone, but the event and the report still go
        // out. Near the limit the sum is capped: 2147483640 plus 10 stores 2147483647.
        if (AmountRule.Counts(add)) Coin = AmountRule.Added(Coin, add);
        ChangeCoin.Emit();
        GameResourceLogManager.LogResourceEarn(ResourceType.Currency, "coin", earnType, add, placement);
    }

    /// <summary>Takes coins; the caller checks the balance first, and the balance never goes below 0.</summary>
    public static void DecreaseCoin(int minus, ResourceSpendType spendType, string placement)
    {
        // Taking 50 from a balance of 30 stores 0, not -20.
        if (AmountRule.Counts(minus)) Coin = AmountRule.Subtracted(Coin, minus);
        // Emitted after the store, so a listener that reads Coin sees the new balance.
        ChangeCoin.Emit();
        GameResourceLogManager.LogResourceSpend(ResourceType.Currency, "coin", spendType, minus, placement);
    }

    public static void IncreaseStar(int add, ResourceEarnType earnType, string placement)
    {
        if (AmountRule.Counts(add)) Star = AmountRule.Added(Star, add);
        ChangeStar.Emit();
        GameResourceLogManager.LogResourceEarn(ResourceType.Currency, "star", earnType, add, placement);
    }

    /// <summary>Takes stars without a report; island building reports its spending through <see cref="LogDecreaseStar"/>.</summary>
    public static void DecreaseStar(int minus)
    {
        if (AmountRule.Counts(minus)) Star = AmountRule.Subtracted(Star, minus);
        ChangeStar.Emit();
    }

    /// <summary>
    /// Only reports: the balance and ChangeStar are untouched, so the stars have to be taken
    /// separately through DecreaseStar.
    /// </summary>
    public static void LogDecreaseStar(int minus, ResourceSpendType spendType, string placement) =>
        GameResourceLogManager.LogResourceSpend(ResourceType.Currency, "star", spendType, minus, placement);

    /// <summary>
    /// Golden keys are reported as ResourceType.Item, while coins and stars are reported as
    /// Currency.
    /// </summary>
    public static void IncreaseGoldenKey(int add, ResourceEarnType earnType, string placement)
    {
        if (AmountRule.Counts(add)) GoldenKey = AmountRule.Added(GoldenKey, add);
        ChangeGoldenKey.Emit();
        GameResourceLogManager.LogResourceEarn(ResourceType.Item, "golden_key", earnType, add, placement);
    }

    public static void DecreaseGoldenKey(int minus, ResourceSpendType spendType, string placement)
    {
        if (AmountRule.Counts(minus)) GoldenKey = AmountRule.Subtracted(GoldenKey, minus);
        ChangeGoldenKey.Emit();
        GameResourceLogManager.LogResourceSpend(ResourceType.Item, "golden_key", spendType, minus, placement);
    }

    /// <summary>
    /// Sets the balance outright, with no resource report; 0 is accepted and a negative value is
    /// ignored without an event.
    /// </summary>
    public static void CheatSetCoin(int coin)
    {
        if (coin < 0) return;
        Coin = coin;
        ChangeCoin.Emit();
    }

    private static void CreateSubjects()
    {
        ChangeCoin = new Subject();
        ChangeStar = new Subject();
        ChangeGoldenKey = new Subject();
    }
}
