using Engine;
using Xunit;

namespace Tidora.Tests.Content;

/// <summary>The window decodes pictures with Raylib's native decoder because it is faster; it may only while that decoder
/// gives every shipped picture the very pixels of the managed one, which the headless host and the tools use.</summary>
public sealed class ShippedPictureDecoderTests
{
    [Fact]
    public void Every_shipped_picture_decodes_to_the_same_pixels_natively_as_with_the_managed_decoder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        var files = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories);
        Assert.True(files.Length > 200);
        var differing = new List<string>();
        foreach (var file in files)
        {
            var texture = Texture2D.FromFile(Path.GetFileNameWithoutExtension(file), file);
            using var native = RaylibPngDecoder.Decode(texture, file);
            if (!native.IsFromRaylib || !native.Rgba.SequenceEqual(texture.Pixels)) differing.Add(Path.GetRelativePath(folder, file));
        }
        Assert.True(differing.Count == 0, "not decoded natively or to other pixels: " + string.Join(", ", differing));
    }
}
