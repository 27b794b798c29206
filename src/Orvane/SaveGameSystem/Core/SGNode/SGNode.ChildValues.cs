/*
 * Forwards a time predicate to DeleteAllChildTimeValue and returns its result unchanged.
 */
namespace Orvane.SaveGameSystem;

public sealed partial class SGNode
{
    public int DeleteAllChildValue_Time(Func<DateTime, bool> predicate) => DeleteAllChildTimeValue(predicate);
}
