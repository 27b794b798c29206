using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The small tinted materials the board's items load by path: "ItemSpriteMaterial" for item pictures,
/// "CategoryMaterial/{name}_light" and "_dark" for every category, and "CategoryMaterial/goldenKey_light" and "_dark".
/// A dark material is its light one dimmed as the pictures behind the front layer are.
/// </summary>
public static class ContentMaterials
{
    public const string ItemSpriteMaterial = "ItemSpriteMaterial";
    public const string GoldenKeyName = "goldenKey";
    public const float DarkFactor = 0.5f;

    /// <summary>One tint per category id (wrapping), the same colours as the category badges.</summary>
    private static readonly string[] CategoryTints =
        { "#ffb35c", "#6cc0ff", "#ff7f9c", "#6fd08c", "#9fb0c4", "#b5e05a", "#ff9ed2", "#5fd0c4" };

    private const string GoldenKeyTint = "#f2a516";

    public static void Register()
    {
        Resources.Register(ItemSpriteMaterial, () => new Material(ItemSpriteMaterial, Color.White, transparent: true) { Lit = false });
        foreach (var category in CategoryTable.Rows ?? new List<CategoryRow>())
            RegisterPair(category.name, CategoryTints[category.id % CategoryTints.Length]);
        RegisterPair(GoldenKeyName, GoldenKeyTint);
    }

    private static void RegisterPair(string name, string tint)
    {
        Color.TryParseHtml(tint, out var light);
        var dark = new Color(light.R * DarkFactor, light.G * DarkFactor, light.B * DarkFactor, light.A);
        Resources.Register($"CategoryMaterial/{name}_light", () => new Material($"{name}_light", light));
        Resources.Register($"CategoryMaterial/{name}_dark", () => new Material($"{name}_dark", dark));
    }
}
