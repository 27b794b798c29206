namespace Orvane.UserEventHistorySystem;

/// <summary>One event name and parameter to look for; a search normalises both fields in place.</summary>
public sealed class UEHSearchData
{
    public string? name;
    public string? parameter;

    public UEHSearchData(string? name, string? parameter = null)
    {
        this.name = name;
        this.parameter = parameter;
    }
}
