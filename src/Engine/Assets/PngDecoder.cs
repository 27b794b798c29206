using StbImageSharp;

namespace Engine;

/// <summary>Decodes PNG pictures into RGBA on the CPU, rows from the top; managed code, so it works without Raylib's native library.</summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <exception cref="InvalidDataException">The bytes are not a PNG picture the decoder can read.</exception>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        try
        {
            var image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"unreadable PNG: {e.Message}", e);
        }
    }
}
