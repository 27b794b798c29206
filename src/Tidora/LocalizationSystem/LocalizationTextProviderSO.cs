namespace Orvane.LocalizationSystem;

/// <summary>A text source stored as an asset: groups of rows by key, each row with a cell per language.</summary>
public sealed class LocalizationTextProviderSO : LocalizationTextProvider
{
    public List<LocalizationTextGroup> listGroup = new();

    /// <summary>The group's texts in the language; a row without a cell for it reads as the empty string.</summary>
    public override Dictionary<string, string> LoadData(LocalizationLanguage language, LocalizationGroup group)
    {
        var data = new Dictionary<string, string>();
        var source = listGroup.FirstOrDefault(g => g.groupId == group.id);
        if (source is null) return data;
        foreach (var row in source.listRow)
            data[row.key] = row.listColumn.FirstOrDefault(c => c.languageId == language.id)?.text ?? "";
        return data;
    }
}
