namespace Engine;

/// <summary>A picture decoded on the CPU (RGBA, rows from the top); the window host uploads it to the GPU on first draw.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>A small plain white picture, for graphics whose material has no texture.</summary>
    public static Texture2D WhiteTexture { get; } = new("white", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The host's GPU handle, set by the renderer; 0 until uploaded.</summary>
    public uint GpuId { get; set; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
