namespace Tidora.Tools.ContentArt.Items;

/// <summary>The fields of a category row that its pictures depend on.</summary>
public sealed record CategoryEntry(int Id, string Name);
