using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Engine;

/// <summary>The window's GPU copies of pictures: uploads a picture on its first draw, frees its decoded pixels once uploaded and frees the copies no scene draws any more.</summary>
internal sealed unsafe class TextureCache
{
    private readonly Dictionary<Texture2D, Uploaded> textures = new();
    private readonly List<Texture2D> unused = new();
    private int sceneActivations;

    /// <summary>The GPU handle of a picture, uploaded now if it has none; Raylib's white texture for none.</summary>
    public uint Id(Texture2D? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        ref var uploaded = ref CollectionsMarshal.GetValueRefOrNullRef(textures, texture);
        if (!Unsafe.IsNullRef(ref uploaded))
        {
            uploaded.Scene = sceneActivations;
            return uploaded.Gpu.Id;
        }
        RL.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RL.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        texture.ReleasePixels();
        texture.GpuId = gpu.Id;
        textures[texture] = new Uploaded { Gpu = gpu, Scene = sceneActivations };
        return gpu.Id;
    }

    /// <summary>Called every frame with the scene activation count; at a scene change, frees the GPU copies that the scene
    /// being left never drew. What it drew stays for the new scene (levels share most pictures) and goes at the next change
    /// if the new scene does not draw it either.</summary>
    public void Track(int activations)
    {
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
    }

    /// <summary>A picture's GPU copy and the scene change after which it was last drawn.</summary>
    private struct Uploaded
    {
        public RL.Texture2D Gpu;
        public int Scene;
    }
}
