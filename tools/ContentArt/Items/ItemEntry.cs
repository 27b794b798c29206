namespace Tidora.Tools.ContentArt.Items;

/// <summary>The fields of an item row that its pictures depend on.</summary>
public sealed record ItemEntry(int Id, int CategoryId, string ModelName, int ItemType);
