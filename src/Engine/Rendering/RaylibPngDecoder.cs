using Raylib_cs;

namespace Engine;

/// <summary>Decodes a picture's file with Raylib's native decoder, about twice as fast as the managed one and, for the
/// 8-bit RGBA pictures the game ships, to the same pixels; a file of another kind goes through the managed decoder, which
/// turns every kind into RGBA. Safe on any thread: it reads the file and decodes on the CPU, without the GL context.</summary>
internal static unsafe class RaylibPngDecoder
{
    /// <exception cref="InvalidDataException">The file is not a picture of the texture's size that either decoder reads.</exception>
    public static NativePixels Decode(Texture2D texture, string file)
    {
        var image = Raylib.LoadImage(file);
        if (image.Data is null) return Managed(texture, file);
        var pixels = NativePixels.FromRaylib(image);
        if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Mipmaps == 1 && image.Width == texture.Width && image.Height == texture.Height)
            return pixels;
        pixels.Dispose();
        return Managed(texture, file);
    }

    private static NativePixels Managed(Texture2D texture, string file)
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(file));
        if (width != texture.Width || height != texture.Height)
            throw new InvalidDataException($"[Texture2D] {texture.Name} changed size on disk ({texture.Width}x{texture.Height} to {width}x{height})");
        var pixels = NativePixels.Allocate(width, height);
        rgba.CopyTo(pixels.Writable);
        return pixels;
    }
}
