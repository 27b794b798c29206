/*
 * Checks how resources are found, cached, unloaded and refused. Tests write small files with Ship
 * into a Resources folder under the test's data folder, or register templates in code, and then
 * load them by a path without extension. Pictures get most of the attention, because their size is
 * known at load while their pixels are decoded later and can be released again.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Assets;

[Collection("Engine statics")]
public sealed class ResourcesTests : EngineFixture
{
    public ResourcesTests()
    {
        // The root must point into the test's folder before anything is shipped, since Ship builds
        // its paths from it.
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
    public void A_png_is_sized_from_its_header_at_load_and_decoded_on_the_cpu_when_its_pixels_are_first_asked_for()
    {
        Ship("Data/pic.png", TinyPng.RedAndClear());
        var texture = Resources.Load<Texture2D>("Data/pic")!;
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // Asked before GetPixel, because reading a pixel is what triggers the decoding.
        Assert.False(texture.HasPixels);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), texture.GetPixel(0, 0));
        Assert.Equal((byte)0, texture.GetPixel(1, 0).A);
        Assert.True(texture.HasPixels);
    }

    [Fact]
    public void A_png_whose_body_is_broken_loads_by_its_header_and_refuses_its_pixels_as_invalid_data()
    {
        var bytes = TinyPng.RedAndClear();
        // Overwrites the bytes from nine past the header to the end of the file. The header stays
        // whole, so the load succeeds and only the pixels fail.
        bytes.AsSpan(PngDecoder.HeaderLength + 9).Fill(0xEE);
        Ship("Data/broken.png", bytes);

        var texture = Resources.Load<Texture2D>("Data/broken")!;

        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Throws<InvalidDataException>(() => texture.Pixels);
    }

    [Fact]
    public void Pictures_outlive_an_unload_and_a_sprite_shares_the_picture_of_its_file()
    {
        Ship("Data/pic.png", TinyPng.RedAndClear());
        Ship("Data/table.json", "{}"u8.ToArray());
        var texture = Resources.Load<Texture2D>("Data/pic");
        var table = Resources.Load<TextAsset>("Data/table");
        Assert.Same(texture, Resources.Load<Sprite>("Data/pic")!.Texture);

        // The unload drops the text asset, so its next load builds a new object, while the picture
        // comes back as the same instance.
        Resources.UnloadUnusedAssets();

        Assert.Same(texture, Resources.Load<Texture2D>("Data/pic"));
        Assert.NotSame(table, Resources.Load<TextAsset>("Data/table"));
    }

    [Fact]
    public void A_picture_from_a_file_decodes_again_after_its_pixels_are_released()
    {
        Ship("Data/pic.png", TinyPng.RedAndClear());
        var fromFile = Resources.Load<Texture2D>("Data/pic")!;
        var made = new Texture2D("made", 1, 1, new byte[] { 1, 2, 3, 4 });

        fromFile.ReleasePixels();
        // A texture made from bytes in memory has no file to decode again, so the release leaves
        // its pixels in place, as the last assertion shows.
        made.ReleasePixels();

        Assert.False(fromFile.HasPixels);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), fromFile.GetPixel(0, 0));
        Assert.True(fromFile.HasPixels);
        Assert.True(made.HasPixels);
    }

    /// <summary>
    /// The decoder itself throws. The first input appears again in the next test as a shipped file,
    /// where Load turns the failure into a log entry and null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 9, 9 })]
    public void A_file_that_is_no_readable_png_is_refused_as_invalid_data(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes));

    [Fact]
    public void Missing_and_malformed_assets_log_and_return_null()
    {
        Logs.Expect("Resource is malformed");
        Ship("Data/broken.png", new byte[] { 1, 2, 3 });
        Assert.Null(Resources.Load<TextAsset>("Data/absent"));
        Assert.Null(Resources.Load<Texture2D>("Data/broken"));
        // An absent file is only a warning, while a malformed one is an error.
        Assert.True(Logs.Contains(LogLevel.Warning, "Data/absent"));
        Assert.True(Logs.Contains(LogLevel.Error, "Data/broken"));
    }

    [Fact]
    public void Registered_templates_load_by_path_and_load_all_walks_a_folder()
    {
        Resources.Register("Window/a", () => new Prefab("a", () => new GameObject("a")));
        Resources.Register("Window/b", () => new Prefab("b", () => new GameObject("b")));
        Resources.Register("Other/c", () => new Prefab("c", () => new GameObject("c")));
        // Other/c lies outside the folder and is left out; the other two come in the order a, b.
        Assert.Equal(new[] { "a", "b" }, Resources.LoadAll<Prefab>("Window").Select(p => p.Name));
        // The path is registered, but as a prefab, so asking for another type gives null.
        Assert.Null(Resources.Load<TextAsset>("Window/a"));
    }
}
