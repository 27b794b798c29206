/*
 * Checks that registering the content materials makes them loadable through Resources under the
 * paths used here, both by a direct Register call and by booting the game. The constructor resets
 * the engine statics and points Resources at the test output folder, and Dispose resets them again
 * so that registered materials do not carry over.
 */
using Engine;
using Tidora.DataTable;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.Content;

/// <summary>The item and category materials are found at the paths the board's items load them from.</summary>
[Collection("Engine statics")]
public sealed class ContentMaterialsTests : IDisposable
{
    public ContentMaterialsTests()
    {
        EngineStatics.ResetAll();
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void Every_category_and_the_golden_key_have_a_light_and_a_dimmer_dark_material()
    {
        ContentMaterials.Register();

        var names = CategoryTable.Rows!.Select(c => c.name).Append("goldenKey").ToList();
        // At least eight categories plus the golden key; this keeps the loop from passing on an
        // empty or shortened table.
        Assert.True(names.Count >= 9);
        foreach (var name in names)
        {
            var light = Resources.Load<Material>($"CategoryMaterial/{name}_light");
            var dark = Resources.Load<Material>($"CategoryMaterial/{name}_dark");
            Assert.True(light != null && dark != null, $"{name}: materials missing");
            // Compares the sums of red, green and blue: a light colour adding up to 2.0 needs a
            // dark one below 1.4.
            Assert.True(dark.Color.R + dark.Color.G + dark.Color.B < (light.Color.R + light.Color.G + light.Color.B) * 0.7f, $"{name}: dark is not dimmed");
        }
        // No two categories may share a light colour. The golden key is left out of this
        // comparison.
        Assert.Equal(CategoryTable.Rows!.Count, CategoryTable.Rows!.Select(c => Resources.Load<Material>($"CategoryMaterial/{c.name}_light")!.Color).Distinct().Count());
    }

    [Fact]
    public void Item_pictures_draw_with_one_unlit_transparent_material()
    {
        ContentMaterials.Register();

        var material = Resources.Load<Material>("ItemSpriteMaterial");

        Assert.NotNull(material);
        Assert.True(material.Transparent);
        Assert.False(material.Lit);
        // Loading twice must return the same instance, so that items share one material.
        Assert.Same(material, Resources.Load<Material>("ItemSpriteMaterial"));
    }

    [Fact]
    public void Booting_the_game_registers_the_materials()
    {
        // Register is not called here, so the materials can be found only if the boot itself
        // registers them.
        using var driver = HeadlessDriver.Boot(TidoraGame.Configure);

        Assert.NotNull(Resources.Load<Material>("ItemSpriteMaterial"));
        Assert.NotNull(Resources.Load<Material>("CategoryMaterial/goldenKey_dark"));
        Assert.NotNull(Resources.Load<Material>($"CategoryMaterial/{CategoryTable.Rows![0].name}_light"));
    }
}
