namespace Engine;

/// <summary>A picture decoded on the CPU (RGBA, rows from the top); the window host uploads it to the GPU on first draw.</summary>
/// <remarks>A picture read from a file may drop its decoded pixels once the GPU holds a copy; asked for them again, it decodes its file anew.</remarks>
public sealed class Texture2D
{
    private readonly string? sourceFile;
    private byte[]? pixels;

    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
    }

    private Texture2D(string name, string sourceFile, (int Width, int Height, byte[] Rgba) decoded)
        : this(name, decoded.Width, decoded.Height, decoded.Rgba) => this.sourceFile = sourceFile;

    /// <summary>Decodes a PNG file into a picture that can give its pixels back and decode them again when needed.</summary>
    /// <exception cref="InvalidDataException">The file is not a readable PNG picture.</exception>
    public static Texture2D FromFile(string name, string file) => new(name, file, PngDecoder.Decode(File.ReadAllBytes(file)));

    /// <summary>A small plain white picture, for graphics whose material has no texture.</summary>
    public static Texture2D WhiteTexture { get; } = new("white", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The decoded pixels; decoded again from the file if they were released.</summary>
    public byte[] Pixels => pixels ??= Redecode();

    /// <summary>Whether the decoded pixels are held on the CPU now.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>The host's GPU handle, set by the renderer; 0 until uploaded.</summary>
    public uint GpuId { get; set; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var rgba = Pixels;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Drops the decoded pixels of a picture read from a file, once the GPU holds its copy; pictures made in code keep theirs.</summary>
    internal void ReleasePixels()
    {
        if (sourceFile is not null) pixels = null;
    }

    private byte[] Redecode()
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(sourceFile!));
        if (width != Width || height != Height)
            throw new InvalidDataException($"[Texture2D] {Name} changed size on disk ({Width}x{Height} to {width}x{height})");
        return rgba;
    }
}
