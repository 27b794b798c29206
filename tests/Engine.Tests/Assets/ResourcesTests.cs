using Engine;
using Xunit;

namespace Engine.Tests.Assets;

[Collection("Engine statics")]
public sealed class ResourcesTests : EngineFixture
{
    public ResourcesTests()
    {
        Resources.RootFolder = Path.Combine(DataFolder, "Resources");
        Directory.CreateDirectory(Path.Combine(Resources.RootFolder, "Data"));
    }

    private void Ship(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Resources.RootFolder, relative), bytes);

    [Fact]
    public void Files_load_by_path_without_extension_and_are_cached()
    {
        Ship("Data/table.json", "{\"a\":1}"u8.ToArray());
        var first = Resources.Load<TextAsset>("Data/table");
        Assert.Equal("{\"a\":1}", first!.Text);
        Assert.Same(first, Resources.Load<TextAsset>("Data/table"));
    }

    [Fact]
    public void A_png_is_decoded_on_the_cpu()
    {
        Ship("Data/pic.png", TinyPng.RedAndClear());
        var texture = Resources.Load<Texture2D>("Data/pic")!;
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), texture.GetPixel(0, 0));
        Assert.Equal((byte)0, texture.GetPixel(1, 0).A);
    }

    [Fact]
    public void Missing_and_malformed_assets_log_and_return_null()
    {
        Logs.Expect("Resource is malformed");
        Ship("Data/broken.png", new byte[] { 1, 2, 3 });
        Assert.Null(Resources.Load<TextAsset>("Data/absent"));
        Assert.Null(Resources.Load<Texture2D>("Data/broken"));
        Assert.True(Logs.Contains(LogLevel.Warning, "Data/absent"));
        Assert.True(Logs.Contains(LogLevel.Error, "Data/broken"));
    }

    [Fact]
    public void Registered_templates_load_by_path_and_load_all_walks_a_folder()
    {
        Resources.Register("Window/a", () => new Prefab("a", () => new GameObject("a")));
        Resources.Register("Window/b", () => new Prefab("b", () => new GameObject("b")));
        Resources.Register("Other/c", () => new Prefab("c", () => new GameObject("c")));
        Assert.Equal(new[] { "a", "b" }, Resources.LoadAll<Prefab>("Window").Select(p => p.Name));
        Assert.Null(Resources.Load<TextAsset>("Window/a"));
    }
}
