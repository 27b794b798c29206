/*
 * Reads the item and category JSON tables under a resources root into typed rows; a missing file,
 * row list or property throws, while a null model name or category name becomes an empty string.
 */
using System.Text.Json;

namespace Tidora.Tools.ContentArt.Items;

/// <summary>The item and category rows the pictures belong to, read from the shipped tables.</summary>
public sealed class ItemCatalog
{
    public required IReadOnlyList<ItemEntry> Items { get; init; }
    public required IReadOnlyList<CategoryEntry> Categories { get; init; }

    public static ItemCatalog Load(string resourcesRoot)
    {
        var items = Rows(resourcesRoot, "ItemTable").Select(r => new ItemEntry(
            r.GetProperty("id").GetInt32(), r.GetProperty("categoryId").GetInt32(),
            r.GetProperty("modelName").GetString() ?? "", r.GetProperty("itemType").GetInt32())).ToList();
        var categories = Rows(resourcesRoot, "CategoryTable").Select(r => new CategoryEntry(
            r.GetProperty("id").GetInt32(), r.GetProperty("name").GetString() ?? "")).ToList();
        return new ItemCatalog { Items = items, Categories = categories };
    }

    private static IEnumerable<JsonElement> Rows(string root, string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "DataTable", table + ".json")));
        // Each element is cloned and the list filled before the return, because the elements read
        // from the document's memory, which is released when the using ends.
        return doc.RootElement.GetProperty("m_listRow").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
