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

    public void Dispose()
    {
        if (data is null) return;
        if (fromRaylib) Raylib.MemFree(data);
        else NativeMemory.Free(data);
        data = null;
    }
}
