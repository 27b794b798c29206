/*
 * Stores event counts in the save tree twice: under date, then day, name and parameter, and under
 * total, then name and parameter. Writes normalise the name and parameter, update the day and the
 * total together, then notify listeners. Single-day and range queries read the day branch, while
 * total queries read the running total without walking the days. Writes and queries must share the
 * same normalisation, or a count would be stored under one key and looked up under another.
 */
using System.Globalization;
using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Orvane.UserEventHistorySystem;

/// <summary>Counts of user events per calendar day and in total, kept in the save tree; every write announces itself on <see cref="onChanged"/>.</summary>
public static class UEHistory
{
    public const string userEventHistory_key = "userEventHistory";
    public const string date_key = "date";
    public const string total_key = "total";
    public const string DateFormat = "dd-MM-yyyy";
    /// <summary>
    /// Gives events without a parameter a real key of their own, so they sit at the same depth in
    /// the tree as the others.
    /// </summary>
    private const string EmptyParameter = "_empty";

    /// <summary>
    /// The reset puts a new subject in place, so listeners attached to the old one must subscribe
    /// again.
    /// </summary>
    static UEHistory() => EngineStatics.RegisterReset("Orvane.UserEventHistorySystem.UEHistory", () => onChanged = new());

    public static Subject<OnUEHChangedData> onChanged { get; private set; } = new();

    public static SGNode UserEventHistoryNode => SaveGame.Default[userEventHistory_key]!;
    public static SGNode DateNode => UserEventHistoryNode[date_key]!;
    public static SGNode TotalNode => UserEventHistoryNode[total_key]!;

    /// <summary>Names are trimmed and lower-cased and must not end up empty; a missing or blank parameter becomes "_empty".</summary>
    public static bool ValidateAndTryFixNameAndParameter(ref string? eventName, ref string? eventParameter)
    {
        if (!ValidateAndTryFixName(ref eventName)) return false;
        eventParameter = eventParameter?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(eventParameter)) eventParameter = EmptyParameter;
        return true;
    }

    /// <summary>
    /// Rewrites the caller's variable: " Win_Level " becomes "win_level". Null and blank names are
    /// logged and refused.
    /// </summary>
    public static bool ValidateAndTryFixName(ref string? eventName)
    {
        if (eventName is null)
        {
            Log.Error("EventName cannot null!");
            return false;
        }
        eventName = eventName.Trim().ToLowerInvariant();
        if (eventName.Length > 0) return true;
        Log.Error("EventName cannot empty!");
        return false;
    }

    /// <summary>
    /// The invariant culture keeps stored keys the same on every device language. The day comes
    /// first, so the fifth of March starts with "05-03", and sorting keys as text does not give
    /// calendar order.
    /// </summary>
    public static string DateToString(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on text that does not match the format exactly, unlike the range walk, which logs and
    /// skips such a key.
    /// </summary>
    public static DateTime StringToDate(string text) => DateTime.ParseExact(text, DateFormat, CultureInfo.InvariantCulture);

    public static void PlusAmountOfDate(DateTime date, string? eventName, string? eventParameter, float amount)
    {
        // Refused input leaves before either count is touched, so no write is half done and no
        // notification is sent.
        if (!ValidateAndTryFixNameAndParameter(ref eventName, ref eventParameter)) return;
        var day = DayValue(date, eventName!, eventParameter!);
        day.SetFloat(day.GetFloat(0) + amount);
        var total = TotalValue(eventName!, eventParameter!);
        total.SetFloat(total.GetFloat(0) + amount);
        // Sent after both writes, so a listener that queries back sees the new day count and the
        // new total. With a day at 2, a total at 10 and an amount of 3, it reads 5 and 13.
        onChanged.Emit(new OnUEHChangedData(eventName!, eventParameter!));
    }

    public static void PlusAmountOfDate(DateTime date, string? eventName, float amount) => PlusAmountOfDate(date, eventName, "", amount);

    /// <summary>The total moves by the difference, so it stays the sum of the days.</summary>
    public static void SetAmountOfDate(DateTime date, string? eventName, string? eventParameter, float amount)
    {
        if (!ValidateAndTryFixNameAndParameter(ref eventName, ref eventParameter)) return;
        var day = DayValue(date, eventName!, eventParameter!);
        // Must be read before the day is overwritten, as the total needs the difference: a day
        // going from 5 to 2 takes a total of 20 to 17.
        float old = day.GetFloat(0);
        day.SetFloat(amount);
        var total = TotalValue(eventName!, eventParameter!);
        total.SetFloat(total.GetFloat(0) + amount - old);
        onChanged.Emit(new OnUEHChangedData(eventName!, eventParameter!));
    }

    public static void SetAmountOfDate(DateTime date, string? eventName, float amount) => SetAmountOfDate(date, eventName, "", amount);

    public static void PlusAmountToday(string? eventName, float amount) => PlusAmountOfDate(WallClock.Now, eventName, "", amount);

    public static void PlusAmountToday(string? eventName, string? eventParameter, float amount) =>
        PlusAmountOfDate(WallClock.Now, eventName, eventParameter, amount);

    /// <summary>
    /// The cast selects the float overload; without it this method would call itself. Whole numbers
    /// above 16,777,216 may be rounded as floats.
    /// </summary>
    public static void PlusAmountToday(string? eventName, int amount) => PlusAmountToday(eventName, (float)amount);

    public static void PlusAmountToday(string? eventName, decimal amount) => PlusAmountToday(eventName, (float)amount);

    /// <summary>A day without any record reads 0 and is not created.</summary>
    public static float GetAmountOfDate(DateTime date, string? eventName, string? eventParameter)
    {
        if (!ValidateAndTryFixNameAndParameter(ref eventName, ref eventParameter)) return 0;
        // Looks the day up without the indexer, so asking about a day that has no record does not
        // add it to the save.
        if (!DateNode.TryGetChild(DateToString(date), out var day)) return 0;
        return day![eventName!]![eventParameter!]!.GetFloat(0);
    }

    public static float GetAmountOfDate(DateTime date, string? eventName) => GetAmountOfDate(date, eventName, "");

    /// <summary>
    /// Entries with an unusable name are logged and add nothing, and an entry listed twice is
    /// counted twice.
    /// </summary>
    public static float GetAmountOfDate(DateTime date, List<UEHSearchData> listKeyToSearch)
    {
        float sum = 0;
        foreach (var key in listKeyToSearch)
            if (Normalise(key)) sum += GetAmountOfDate(date, key.name, key.parameter);
        return sum;
    }

    /// <summary>
    /// Adds up the counts stored without a parameter; a name's counts under other parameters are
    /// not included.
    /// </summary>
    public static float GetAmountOfDate(DateTime date, List<string> listEventName) => listEventName.Sum(name => GetAmountOfDate(date, name));

    /// <summary>Both ends are included and the time of day is ignored; a from-date after the to-date gives 0.</summary>
    public static float GetAmountInDateRange(DateTime fromDate, DateTime toDate, string? eventName, string? eventParameter)
    {
        if (!ValidateAndTryFixNameAndParameter(ref eventName, ref eventParameter)) return 0;
        float sum = 0;
        // Days without a record have no node and so do not appear here; a day that lacks this
        // event adds 0.
        foreach (var day in DaysInRange(fromDate, toDate)) sum += day[eventName!]![eventParameter!]!.GetFloat(0);
        return sum;
    }

    public static float GetAmountInDateRange(DateTime fromDate, DateTime toDate, string? eventName) =>
        GetAmountInDateRange(fromDate, toDate, eventName, "");

    public static float GetAmountInDateRange(DateTime fromDate, DateTime toDate, List<UEHSearchData> listKeyToSearch)
    {
        // Normalised once into an array, so the check and its error logs are not repeated for
        // every day. The days are then walked a single time for all keys.
        var keys = listKeyToSearch.Where(Normalise).ToArray();
        float sum = 0;
        foreach (var day in DaysInRange(fromDate, toDate))
            foreach (var key in keys) sum += day[key.name!]![key.parameter!]!.GetFloat(0);
        return sum;
    }

    /// <summary>
    /// Walks the stored days again for each name, unlike the overload above.
    /// </summary>
    public static float GetAmountInDateRange(DateTime fromDate, DateTime toDate, List<string> listEventName) =>
        listEventName.Sum(name => GetAmountInDateRange(fromDate, toDate, name));

    /// <summary>
    /// Reads the running total, so the cost does not grow with the number of days stored.
    /// </summary>
    public static float GetTotalAmount(string? eventName, string? eventParameter)
    {
        if (!ValidateAndTryFixNameAndParameter(ref eventName, ref eventParameter)) return 0;
        return TotalValue(eventName!, eventParameter!).GetFloat(0);
    }

    public static float GetTotalAmount(string? eventName) => GetTotalAmount(eventName, "");

    public static float GetTotalAmount(List<UEHSearchData> listKeyToSearch)
    {
        float sum = 0;
        foreach (var key in listKeyToSearch)
            if (Normalise(key)) sum += TotalValue(key.name!, key.parameter!).GetFloat(0);
        return sum;
    }

    public static float GetTotalAmount(List<string> listEventName) => listEventName.Sum(name => GetTotalAmount(name));

    /// <summary>
    /// Used by the writes with no check that the day exists, so it relies on the indexers to supply
    /// a node for a key not stored yet.
    /// </summary>
    private static SGNode DayValue(DateTime date, string eventName, string eventParameter) =>
        DateNode[DateToString(date)]![eventName]![eventParameter]!;

    private static SGNode TotalValue(string eventName, string eventParameter) => TotalNode[eventName]![eventParameter]!;

    /// <summary>
    /// Passes the object's own fields by reference, so the caller's search entry keeps the cleaned
    /// text and a second pass changes nothing.
    /// </summary>
    private static bool Normalise(UEHSearchData key) => ValidateAndTryFixNameAndParameter(ref key.name, ref key.parameter);

    /// <summary>A day key that is not a date (only this module writes them, so it is damage) is logged and skipped rather than failing every range query.</summary>
    private static IEnumerable<SGNode> DaysInRange(DateTime fromDate, DateTime toDate)
    {
        // Stored days parse to midnight, so the time is cut from both ends; otherwise a from-date
        // at 18:00 would lose its own day.
        var from = fromDate.Date;
        var to = toDate.Date;
        // Walks a copy of the children, because the iterator hands control to its caller between
        // days and a change to the day list there would otherwise disturb the loop.
        foreach (var day in DateNode.ToArray())
        {
            if (!DateTime.TryParseExact(day.Key, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                Log.Error($"User event history: the day key \"{day.Key}\" is not a {DateFormat} date; the day is skipped");
                continue;
            }
            if (date >= from && date <= to) yield return day;
        }
    }
}
