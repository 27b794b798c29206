using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The player's hearts, their refill over time and the end of unlimited hearts.</summary>
public static class StaminaDI
{
    public const string FIELD_KEY = "stamina";
    public const string CURRENT_HEART_KEY = "current_heart";
    public const string LAST_ADD_HEART_TIME_KEY = "last_add_heart_time";
    public const string FREE_TIME_END_KEY = "free_time_end";
    public const string FREE_TIME_LENGTH_KEY = "free_time_length";

    public static SGNode GameLevel => SaveGame.Default[FIELD_KEY]!;

    /// <summary>Hearts, never read below 0; hearts given beyond the cap (allowed over the threshold) are the player's and stay.</summary>
    public static int CurrentHeart
    {
        get => StoredAmount.AtLeastZero("hearts", GameLevel[CURRENT_HEART_KEY]!.GetInt(GameDefaultConfigs.Instance.DefaultHeartStamina));
        set => GameLevel[CURRENT_HEART_KEY]!.SetInt(value);
    }

    /// <summary>Start of the refill period under way; now while unset.</summary>
    public static DateTime LastAddHeartTime
    {
        get => LastAddHeartTimeOr(WallClock.Now);
        set => GameLevel[LAST_ADD_HEART_TIME_KEY]!.SetDateTime(value);
    }

    /// <summary>End of unlimited hearts; now while unset.</summary>
    public static DateTime FreeTimeEnd
    {
        get => FreeTimeEndOr(WallClock.Now);
        set => GameLevel[FREE_TIME_END_KEY]!.SetDateTime(value);
    }

    public static DateTime NextAddHeartTime => LastAddHeartTime.AddSeconds(GameDefaultConfigs.Instance.TimeRefillHeart);

    public static bool IsFull() => CurrentHeart >= GameDefaultConfigs.Instance.MaxHeartFullStamina;

    public static bool IsFree()
    {
        var now = WallClock.Now;
        return now < FreeTimeEndOr(now);
    }

    public static TimeSpan GetFreeTimeLeft()
    {
        var now = WallClock.Now;
        return FreeTimeEndOr(now) - now;
    }

    /// <summary>
    /// The refill step: one heart per whole refill period since the last one, up to the full count; the clock keeps
    /// the remainder of the period under way. Returns the time to the next heart, zero when full.
    /// </summary>
    public static TimeSpan UpdateData()
    {
        var configs = GameDefaultConfigs.Instance;
        if (IsFull()) return TimeSpan.Zero;
        if (configs.TimeRefillHeart <= 0)
        {
            Log.Error("TimeRefillHeart must be above 0; hearts do not refill");
            return TimeSpan.Zero;
        }
        var now = WallClock.Now;
        var lastAdd = LastAddHeartTimeOr(now);
        var next = lastAdd.AddSeconds(configs.TimeRefillHeart);
        if (now < next) return next - now;

        var periods = (int)(now - lastAdd).TotalSeconds / configs.TimeRefillHeart;
        lastAdd = lastAdd.AddSeconds((double)periods * configs.TimeRefillHeart);
        LastAddHeartTime = lastAdd;
        CurrentHeart = AmountRule.Added(CurrentHeart, periods);
        if (CurrentHeart < configs.MaxHeartFullStamina) return lastAdd.AddSeconds(configs.TimeRefillHeart) - now;
        CurrentHeart = configs.MaxHeartFullStamina;
        return TimeSpan.Zero;
    }

    /// <summary>A level start takes a heart; full hearts restart the refill clock, and the last heart sends "ev_stamina_empty".</summary>
    public static void UseHeart(bool retry)
    {
        if (IsFull()) LastAddHeartTime = WallClock.Now;
        CurrentHeart -= 1;
        if (CurrentHeart <= 0)
        {
            SDKManager.AddTrackingEvent("ev_stamina_empty");
            CurrentHeart = 0;
        }
        GameResourceLogManager.LogResourceSpend(ResourceType.Item, "heart", ResourceSpendType.Use, 1,
            retry ? "retry_level" : "enter_level");
    }

    /// <summary>Gives back the one heart a level start took: the count returns to what the player had before the start.</summary>
    public static void RefundHeart() => CurrentHeart = AmountRule.Added(CurrentHeart, 1);

    public static void AddHeart(int addQuantity, bool allowOverThreshold, ResourceEarnType earnType, string placement)
    {
        CurrentHeart = AmountRule.Added(CurrentHeart, addQuantity);
        var cap = GameDefaultConfigs.Instance.MaxHeartStamina;
        if (CurrentHeart > cap && !allowOverThreshold) CurrentHeart = cap;
        GameResourceLogManager.LogResourceEarn(ResourceType.Item, "heart", earnType, addQuantity, placement);
    }

    /// <summary>
    /// Adds minutes of unlimited hearts, counted from now once earlier ones have run out. The whole span from now to the new end
    /// is kept beside it, so that a clock set back can never stretch the unlimited hearts beyond it.
    /// </summary>
    public static void SetFreeTime(float freeTimeInMinute, ResourceEarnType earnType, string placement)
    {
        var now = WallClock.Now;
        var end = FreeTimeEndOr(now);
        var newEnd = (end <= now ? now : end).AddMinutes(freeTimeInMinute);
        GameLevel[FREE_TIME_LENGTH_KEY]!.SetInt((int)Math.Ceiling((newEnd - now).TotalSeconds));
        FreeTimeEnd = newEnd;
        GameResourceLogManager.LogResourceEarn(ResourceType.Item, "infi_heart", earnType, (int)freeTimeInMinute, placement);
    }

    /// <summary>First launch: full hearts, the refill clock started, unlimited hearts ended a day ago.</summary>
    public static void OnOpenFirstTime()
    {
        var now = WallClock.Now;
        LastAddHeartTime = now;
        CurrentHeart = GameDefaultConfigs.Instance.DefaultHeartStamina;
        FreeTimeEnd = now.AddDays(-1);
    }

    private static DateTime LastAddHeartTimeOr(DateTime now) =>
        StoredTime.NotAfterNow(GameLevel[LAST_ADD_HEART_TIME_KEY]!, now, "last heart's time");

    /// <summary>An end kept from before its length was stored has nothing to be cut to, and stays as it is.</summary>
    private static DateTime FreeTimeEndOr(DateTime now)
    {
        var end = GameLevel[FREE_TIME_END_KEY]!;
        int lengthSeconds = GameLevel[FREE_TIME_LENGTH_KEY]!.GetInt(0);
        return lengthSeconds <= 0
            ? end.GetDateTime(now)
            : StoredTime.EndWithin(end, now, TimeSpan.FromSeconds(lengthSeconds), "unlimited hearts' end");
    }
}
