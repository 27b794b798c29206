using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>The window's GPU copies of pictures: uploads a picture on its first draw (once decoded in its turn under a
/// loading screen), at half its size where it is drawn at about half, frees its decoded pixels once uploaded and frees
/// the copies no scene draws any more.</summary>
internal sealed unsafe class TextureCache
{
    private readonly Dictionary<Texture2D, Uploaded> textures = new();
    private readonly List<Texture2D> unused = new();
    private readonly List<RL.Texture2D> retired = new();
    private RL.Texture2D clear;
    private int sceneActivations;

    /// <summary>What a draw passes when it does not know how large a picture pixel is on screen: the picture is uploaded whole.</summary>
    public static readonly Vector2 FullSize = new(float.PositiveInfinity);

    /// <summary>A picture drawn at no more than this many screen pixels a picture pixel is uploaded at half its size: a
    /// background made for a screen twice the window's size looks the same from a quarter of the memory, since filtering it
    /// at half size averages each two by two block as the smaller copy holds it. The margin over a half takes in the home
    /// screen's background, drawn a few hundredths larger so that it can tilt, which differs by a few levels of 255 at most.</summary>
    private const float HalfScale = 0.56f;

    /// <summary>The GPU handle of a picture, uploaded now if it has none; Raylib's white texture for none. A picture that
    /// waits for its turn under a loading screen, or whose file cannot be decoded, draws as a clear texture.</summary>
    /// <param name="scale">The screen pixels one picture pixel covers in this draw, or <see cref="FullSize"/>. A picture
    /// uploaded at half size is uploaded again whole once a draw shows it larger (a resized window).</param>
    public uint Id(Texture2D? texture, Vector2 scale)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        bool half = FitsHalf(texture, scale);
        ref var uploaded = ref CollectionsMarshal.GetValueRefOrNullRef(textures, texture);
        if (!Unsafe.IsNullRef(ref uploaded))
        {
            uploaded.Scene = sceneActivations;
            if (!uploaded.Half || half || PictureWarmUp.Waits(texture) || !PictureWarmUp.TryDecode(texture)) return uploaded.Gpu.Id;
            // Quads drawn from the smaller copy earlier this frame are still to be sent, so it goes when the next frame starts.
            retired.Add(uploaded.Gpu);
            textures.Remove(texture);
        }
        else if (PictureWarmUp.Waits(texture, half)) return Clear();
        return TryUpload(texture, half) ? textures[texture].Gpu.Id : Clear();
    }

    /// <summary>Called at the start of every drawn frame with the scene activation count: decodes waiting pictures within
    /// the frame's budget and, at a scene change, frees the GPU copies that the scene being left never drew. What it drew
    /// stays for the new scene (levels share most pictures) and goes at the next change if the new scene does not draw it either.</summary>
    public void Track(int activations)
    {
        foreach (var gpu in retired) Raylib.UnloadTexture(gpu);
        retired.Clear();
        PictureWarmUp.DecodeWaiting();
        if (activations == sceneActivations) return;
        foreach (var (texture, uploaded) in textures)
            if (uploaded.Scene != sceneActivations) unused.Add(texture);
        foreach (var texture in unused)
        {
            Raylib.UnloadTexture(textures[texture].Gpu);
            texture.GpuId = 0;
            textures.Remove(texture);
        }
        unused.Clear();
        sceneActivations = activations;
    }

    /// <summary>Frees every GPU copy, before the window closes.</summary>
    public void Release()
    {
        foreach (var gpu in retired) Raylib.UnloadTexture(gpu);
        retired.Clear();
        foreach (var (texture, uploaded) in textures)
        {
            Raylib.UnloadTexture(uploaded.Gpu);
            texture.GpuId = 0;
        }
        textures.Clear();
        if (clear.Id != 0) Raylib.UnloadTexture(clear);
        clear = default;
        PictureWarmUp.Forget();
    }

    private bool TryUpload(Texture2D texture, bool half)
    {
        // Pixels a worker decoded at half size for a draw that now shows the picture larger are decoded again whole.
        if (!half && texture.DrawPixels is { } smallerCopy && smallerCopy.Width != texture.Width) texture.ReleasePixels();
        if (!PictureWarmUp.TryDecode(texture)) return false;
        RL.Texture2D gpu;
        if (half && texture.DrawPixels is { } ready && ready.Width != texture.Width)
            fixed (byte* pixels = ready.Rgba) gpu = Upload(pixels, ready.Width, ready.Height);
        else if (half)
        {
            using var smaller = NativePixels.HalfOf(texture.PixelsToUpload, texture.Width, texture.Height);
            fixed (byte* pixels = smaller.Rgba) gpu = Upload(pixels, smaller.Width, smaller.Height);
        }
        else
            fixed (byte* pixels = texture.PixelsToUpload) gpu = Upload(pixels, texture.Width, texture.Height);
        PictureWarmUp.Uploaded(gpu.Width * gpu.Height * 4);
        texture.ReleasePixels();
        texture.GpuId = gpu.Id;
        textures[texture] = new Uploaded { Gpu = gpu, Scene = sceneActivations, Half = half };
        return true;
    }

    private static bool FitsHalf(Texture2D texture, Vector2 scale) =>
        scale.X <= HalfScale && scale.Y <= HalfScale && texture.Width % 2 == 0 && texture.Height % 2 == 0;

    private uint Clear()
    {
        if (clear.Id != 0) return clear.Id;
        uint nothing = 0;
        clear = Upload((byte*)&nothing, 1, 1);
        return clear.Id;
    }

    private static RL.Texture2D Upload(byte* pixels, int width, int height)
    {
        var image = new RL.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    /// <summary>A picture's GPU copy, whether it holds the picture at half size, and the scene change after which it was last drawn.</summary>
    private struct Uploaded
    {
        public RL.Texture2D Gpu;
        public int Scene;
        public bool Half;
    }
}
