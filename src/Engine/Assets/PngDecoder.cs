using System.Buffers.Binary;
using StbImageSharp;

namespace Engine;

/// <summary>Decodes PNG pictures into RGBA on the CPU, rows from the top; managed code, so it works without Raylib's native library.</summary>
public static class PngDecoder
{
    /// <summary>The bytes that hold a picture's size: the signature and the header chunk up to its height.</summary>
    public const int HeaderLength = 24;

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly byte[] HeaderChunk = "IHDR"u8.ToArray();

    /// <summary>The picture's size from the start of its file, without decoding it.</summary>
    /// <exception cref="InvalidDataException">The bytes do not start a PNG picture.</exception>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> start)
    {
        if (start.Length < HeaderLength || !start[..8].SequenceEqual(Signature) || !start[12..16].SequenceEqual(HeaderChunk))
            throw new InvalidDataException("not a PNG file");
        int width = BinaryPrimitives.ReadInt32BigEndian(start[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(start[20..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"a PNG picture of {width}x{height}");
        return (width, height);
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG picture the decoder can read.</exception>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"unreadable PNG: {e.Message}", e);
        }
    }
}
