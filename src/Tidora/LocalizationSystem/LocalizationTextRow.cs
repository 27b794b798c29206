namespace Orvane.LocalizationSystem;

/// <summary>One key's texts, a cell per language.</summary>
public sealed class LocalizationTextRow
{
    public string key = "";
    public List<LocalizationTextCell> listColumn = new();
}
