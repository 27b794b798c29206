using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>The window's GPU copies of pictures: uploads a picture on its first draw (once decoded in its turn under a
/// loading screen), frees its decoded pixels once uploaded and frees the copies no scene draws any more.</summary>
internal sealed unsafe class TextureCache
{
    private readonly Dictionary<Texture2D, Uploaded> textures = new();
    private readonly List<Texture2D> unused = new();
    private RL.Texture2D clear;
    private int sceneActivations;

    /// <summary>The GPU handle of a picture, uploaded now if it has none; Raylib's white texture for none. A picture that
    /// waits for its turn under a loading screen, or whose file cannot be decoded, draws as a clear texture.</summary>
    public uint Id(Texture2D? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        ref var uploaded = ref CollectionsMarshal.GetValueRefOrNullRef(textures, texture);
        if (!Unsafe.IsNullRef(ref uploaded))
        {
            uploaded.Scene = sceneActivations;
            return uploaded.Gpu.Id;
        }
        if (PictureWarmUp.Waits(texture)) return Clear();
        return TryUpload(texture) ? textures[texture].Gpu.Id : Clear();
    }

    /// <summary>Called at the start of every drawn frame with the scene activation count: decodes waiting pictures within
    /// the frame's budget and, at a scene change, frees the GPU copies that the scene being left never drew. What it drew
    /// stays for the new scene (levels share most pictures) and goes at the next change if the new scene does not draw it either.</summary>
    public void Track(int activations)
    {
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

    private bool TryUpload(Texture2D texture)
    {
        if (!texture.TryDecode()) return false;
        RL.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels) gpu = Upload(pixels, texture.Width, texture.Height);
        texture.ReleasePixels();
        texture.GpuId = gpu.Id;
        textures[texture] = new Uploaded { Gpu = gpu, Scene = sceneActivations };
        return true;
    }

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

    /// <summary>A picture's GPU copy and the scene change after which it was last drawn.</summary>
    private struct Uploaded
    {
        public RL.Texture2D Gpu;
        public int Scene;
    }
}
