using System.Globalization;
using Engine;

namespace Orvane.DataTableSystem.SoTableSystem;

/// <summary>The shared descent and messages of the tables keyed by two to four ids.</summary>
internal static class MultiKeyLog
{
    public static string IdText<TId>(TId id) => Convert.ToString(id, CultureInfo.InvariantCulture) ?? "";

    /// <summary>The value filed under id, or none; with log, a miss at this level is reported with its level number.</summary>
    public static TValue? Find<TId, TValue>(OrderedDictionary<TId, TValue>? dict, TId id, int level, bool log)
        where TId : notnull where TValue : class
    {
        if (dict is not null && dict.TryGetValue(id, out var value)) return value;
        if (log) Log.Error($"Id{level} not exist: " + IdText(id));
        return null;
    }

    /// <summary>The inner dictionary filed under id, made and filed when there is none yet.</summary>
    public static TInner Child<TId, TInner>(OrderedDictionary<TId, TInner> dict, TId id)
        where TId : notnull where TInner : new()
    {
        if (dict.TryGetValue(id, out var inner)) return inner;
        inner = new TInner();
        dict.Add(id, inner);
        return inner;
    }
}
