namespace Engine;

/// <summary>A picture on the CPU (RGBA, rows from the top); the window host uploads it to the GPU on first draw.</summary>
/// <remarks>A picture read from a file knows its size from the file's header and decodes its pixels when they are first
/// asked for, so loading it costs next to nothing; the window decodes it for drawing with its own decoder into native
/// memory, which goes once the GPU holds a copy.</remarks>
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

    private Texture2D(string name, string sourceFile, (int Width, int Height) size)
    {
        Name = name;
        Width = size.Width;
        Height = size.Height;
        this.sourceFile = sourceFile;
    }

    /// <summary>A picture of a PNG file, sized from its header; its pixels are decoded when first asked for.</summary>
    /// <exception cref="InvalidDataException">The file does not start as a PNG picture.</exception>
    public static Texture2D FromFile(string name, string file)
    {
        Span<byte> header = stackalloc byte[PngDecoder.HeaderLength];
        using (var stream = File.OpenRead(file))
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException("not a PNG file");
        return new Texture2D(name, file, PngDecoder.ReadSize(header));
    }

    /// <summary>A small plain white picture, for graphics whose material has no texture.</summary>
    public static Texture2D WhiteTexture { get; } = new("white", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The decoded pixels; a picture of a file decodes it now if it holds none.</summary>
    /// <exception cref="InvalidDataException">The file has become unreadable or changed its size.</exception>
    public byte[] Pixels => pixels ??= DecodeFile();

    /// <summary>Whether the decoded pixels are held on the CPU now.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>The file could not be decoded when its pixels were needed for drawing; the window draws the picture clear.</summary>
    public bool IsUnreadable { get; private set; }

    /// <summary>The host's GPU handle, set by the renderer; 0 until uploaded.</summary>
    public uint GpuId { get; set; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var rgba = Pixels;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>The file the picture decodes from; null for a picture made in code.</summary>
    internal string? SourceFile => sourceFile;

    /// <summary>The pixels the window decoded for drawing, until the GPU holds them.</summary>
    internal NativePixels? DrawPixels { get; set; }

    /// <summary>Whether pixels are held for the window to upload.</summary>
    internal bool IsDecoded => pixels is not null || DrawPixels is not null;

    /// <summary>The pixels to upload: the window's decoded ones, else those held (a picture made in code).</summary>
    internal ReadOnlySpan<byte> PixelsToUpload => DrawPixels is { } drawn ? drawn.Rgba : Pixels;

    /// <summary>Logs once that the file cannot be decoded; the picture counts as unreadable from then on.</summary>
    internal void MarkUnreadable(string reason)
    {
        if (IsUnreadable) return;
        IsUnreadable = true;
        Log.Error($"[Texture2D] Picture {Name} cannot be decoded and is drawn clear: {reason}");
    }

    /// <summary>Drops the decoded pixels of a picture read from a file, once the GPU holds its copy; pictures made in code keep theirs.</summary>
    internal void ReleasePixels()
    {
        DrawPixels?.Dispose();
        DrawPixels = null;
        if (sourceFile is not null) pixels = null;
    }

    private byte[] DecodeFile()
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(sourceFile!));
        if (width != Width || height != Height)
            throw new InvalidDataException($"[Texture2D] {Name} changed size on disk ({Width}x{Height} to {width}x{height})");
        return rgba;
    }
}
