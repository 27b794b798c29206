using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The daily card board: tickets, today's picks and their rewards, and the reset at 07:00 the next day.</summary>
public static class DailyDI
{
    public const string FIELD_KEY = "daily";
    public const string DAILY_TICKET_QUANLITY_KEY = "daily_ticket_quanlity";
    public const string HAS_RECEIVED_MORE_CHANCE_BY_ADS = "has_received_more_chance_by_ads";
    public const string SLOT_DAILY = "slot_daily";
    public const string SLOT_DAILY_ADS = "slot_daily_ads";
    public const string TIME_DAILY_RECEIVED = "time_dialy_received";
    public const string TIME_ADD_TICKET_RECEIVED = "time_add_ticket";
    public const string IS_RESET_DAILY = "is_reset_daily";
    public const string REWARD_DAILY = "reward_daily";
    public const string REWARD_DAILY_ADS = "reward_daily_ads";

    public const int DEFAULT_VALUE = 1;
    public const bool DEFAULT_RECEIVE_TURN_BY_ADS = false;
    public const int DEFAULT_INDEX_DAILY = -1;
    public const int DEFAULT_INDEX_ADS_DAILY = -1;

    private const int ResetHour = 7;

    static DailyDI() => EngineStatics.RegisterReset(nameof(DailyDI), () => ClickWatchAds = false);

    /// <summary>The extra pick is open; held in memory only.</summary>
    public static bool ClickWatchAds { get; set; }

    public static SGNode Daily => SaveGame.Default[FIELD_KEY]!;

    public static int Ticket
    {
        get => Daily[DAILY_TICKET_QUANLITY_KEY]!.GetInt(DEFAULT_VALUE);
        set => Daily[DAILY_TICKET_QUANLITY_KEY]!.SetInt(value);
    }

    public static bool CanGetTurnByWatchAds
    {
        get => Daily[HAS_RECEIVED_MORE_CHANCE_BY_ADS]!.GetBool(DEFAULT_RECEIVE_TURN_BY_ADS);
        set => Daily[HAS_RECEIVED_MORE_CHANCE_BY_ADS]!.SetBool(value);
    }

    public static int SlotDaily
    {
        get => Daily[SLOT_DAILY]!.GetInt(DEFAULT_INDEX_DAILY);
        set => Daily[SLOT_DAILY]!.SetInt(value);
    }

    public static int SlotDailyAds
    {
        get => Daily[SLOT_DAILY_ADS]!.GetInt(DEFAULT_INDEX_ADS_DAILY);
        set => Daily[SLOT_DAILY_ADS]!.SetInt(value);
    }

    /// <summary>Time of the day's first pick; now while unset.</summary>
    public static DateTime TimeDailyReceived
    {
        get => TimeDailyReceivedOr(WallClock.Now);
        set => Daily[TIME_DAILY_RECEIVED]!.SetDateTime(value);
    }

    /// <summary>Time of the last reset; now while unset.</summary>
    public static DateTime TimeAddTicket
    {
        get => Daily[TIME_ADD_TICKET_RECEIVED]!.GetDateTime(WallClock.Now);
        set => Daily[TIME_ADD_TICKET_RECEIVED]!.SetDateTime(value);
    }

    public static bool IsResetDaily
    {
        get => Daily[IS_RESET_DAILY]!.GetBool(false);
        set => Daily[IS_RESET_DAILY]!.SetBool(value);
    }

    public static string RewardDaily
    {
        get => Daily[REWARD_DAILY]!.GetString("") ?? "";
        set => Daily[REWARD_DAILY]!.SetString(value);
    }

    public static string RewardDailyAds
    {
        get => Daily[REWARD_DAILY_ADS]!.GetString("") ?? "";
        set => Daily[REWARD_DAILY_ADS]!.SetString(value);
    }

    /// <summary>Adds tickets; the daily popup passes -1 to spend one, after checking there is one.</summary>
    public static void InCreaseTicket(int key) => Ticket = AmountRule.Added(Ticket, key);

    public static void GetTurnByAdsDone() => CanGetTurnByWatchAds = true;

    public static void SetDailySelect(int value) => SlotDaily = value;

    public static void SetDailyAdsSelect(int value) => SlotDailyAds = value;

    public static void SetTimeReceivedDaily() => TimeDailyReceived = WallClock.Now;

    public static void SetRewardDaily(string value) => RewardDaily = value;

    public static void SetRewardDailyAds(string value) => RewardDailyAds = value;

    public static void SetTimeResetDaily() => IsResetDaily = true;

    /// <summary>A new day: picks and rewards cleared, the extra pick closed, one more ticket.</summary>
    public static void ResetByDay()
    {
        CanGetTurnByWatchAds = false;
        SlotDaily = DEFAULT_INDEX_DAILY;
        SlotDailyAds = DEFAULT_INDEX_ADS_DAILY;
        RewardDaily = "";
        RewardDailyAds = "";
        IsResetDaily = false;
        Ticket = AmountRule.Added(Ticket, 1);
        TimeAddTicket = WallClock.Now;
    }

    public static bool CheckTimeToReset()
    {
        var now = WallClock.Now;
        return (ResetMoment(now) - now).TotalSeconds <= 0;
    }

    /// <summary>The time to the reset as "hh:mm:ss", whole hours counting days as 24 hours.</summary>
    public static string GetTimeToNextReset()
    {
        var now = WallClock.Now;
        var left = ResetMoment(now) - now;
        return string.Format("{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>07:00:00 on the calendar day after the day's first pick.</summary>
    private static DateTime ResetMoment(DateTime now) => TimeDailyReceivedOr(now).Date.AddDays(1).AddHours(ResetHour);

    private static DateTime TimeDailyReceivedOr(DateTime now) =>
        StoredTime.NotAfterNow(Daily[TIME_DAILY_RECEIVED]!, now, "daily reward's receive time");
}
