using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>A picture's RGBA pixels (rows from the top) in native memory, for the window to upload: freed as soon as the
/// GPU holds them, so decoding leaves nothing behind for the collector and large blocks go straight back to the system.</summary>
internal sealed unsafe class NativePixels : IDisposable
{
    private byte* data;
    private readonly bool fromRaylib;

    private NativePixels(byte* data, int width, int height, bool fromRaylib)
    {
        this.data = data;
        Width = width;
        Height = height;
        this.fromRaylib = fromRaylib;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether Raylib's decoder made the pixels (rather than the managed one, for a file of another kind).</summary>
    public bool IsFromRaylib => fromRaylib;

    public ReadOnlySpan<byte> Rgba => data is null ? throw new ObjectDisposedException(nameof(NativePixels)) : new(data, Width * Height * 4);

    /// <summary>Takes over the pixels of an image Raylib decoded.</summary>
    public static NativePixels FromRaylib(Raylib_cs.Image image) => new((byte*)image.Data, image.Width, image.Height, fromRaylib: true);

    /// <summary>A block of <paramref name="width"/> by <paramref name="height"/> pixels to fill.</summary>
    public static NativePixels Allocate(int width, int height) =>
        new((byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4), width, height, fromRaylib: false);

    public Span<byte> Writable => new(data, Width * Height * 4);

    /// <summary>A picture of even size at half its size, each two by two block of pixels averaged into one.</summary>
    public static NativePixels HalfOf(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int halfWidth = width / 2, halfHeight = height / 2;
        var smaller = Allocate(halfWidth, halfHeight);
        var half = smaller.Writable;
        int stride = width * 4;
        for (int y = 0; y < halfHeight; y++)
        {
            int top = 2 * y * stride, output = y * halfWidth * 4;
            for (int x = 0; x < halfWidth * 4; x += 4)
            {
                int a = top + 2 * x;
                for (int c = 0; c < 4; c++)
                    half[output + x + c] = (byte)((rgba[a + c] + rgba[a + 4 + c] + rgba[a + stride + c] + rgba[a + stride + 4 + c] + 2) >> 2);
            }
        }
        return smaller;
    }

    public void Dispose()
    {
        if (data is null) return;
        if (fromRaylib) Raylib.MemFree(data);
        else NativeMemory.Free(data);
        data = null;
    }
}
