using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>Free gold by rewarded ad: at most three a day.</summary>
public static class ShopDI
{
    public const string FIELD_KEY = "shop";
    public const string FREE_GOLD_KEY = "free_gold";
    public const string LAST_FREE_GOLD_TIME_KEY = "last_free_gold_time";
    public const int DEFAULT_VALUE = 0;
    public const int MAX_FREE_GOLD_COUNT = 3;

    static ShopDI() => EngineStatics.RegisterReset(nameof(ShopDI), () => OnAdWatchCountChange = new Subject());

    public static Subject OnAdWatchCountChange { get; private set; } = new();

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    /// <summary>Free-gold ads watched on the day of the last one.</summary>
    public static int FreeGoldAdsCount
    {
        get => GameLevel[FREE_GOLD_KEY]!.GetInt(DEFAULT_VALUE);
        set => GameLevel[FREE_GOLD_KEY]!.SetInt(value);
    }

    /// <summary>Time of the last free-gold ad; now while unset.</summary>
    public static DateTime LastFreeGoldTime
    {
        get => StoredTime.NotAfterNow(GameLevel[LAST_FREE_GOLD_TIME_KEY]!, WallClock.Now, "last free gold's time");
        set => GameLevel[LAST_FREE_GOLD_TIME_KEY]!.SetDateTime(value);
    }

    public static void CheckResetFreeGoldAdsCount()
    {
        if (LastFreeGoldTime.Date != WallClock.Now.Date) FreeGoldAdsCount = 0;
    }

    public static bool CheckFreeGoldAvailable() => FreeGoldAdsCount < MAX_FREE_GOLD_COUNT;

    /// <summary>
    /// Counts a watched free-gold ad on today's count, so an ad that ends after midnight is the new day's first; the caller
    /// grants the coins. Past the daily limit only the count is clamped.
    /// </summary>
    public static void GetFreeGold()
    {
        CheckResetFreeGoldAdsCount();
        FreeGoldAdsCount += 1;
        if (FreeGoldAdsCount > MAX_FREE_GOLD_COUNT)
        {
            FreeGoldAdsCount = MAX_FREE_GOLD_COUNT;
            return;
        }
        LastFreeGoldTime = WallClock.Now;
        OnAdWatchCountChange.Emit();
    }
}
