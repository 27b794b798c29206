using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>Copies a render texture's picture onto the window's back buffer pixel for pixel, as the GPU's framebuffer copy
/// (no shading, no blending): far cheaper than drawing it as a textured rectangle under a software rasteriser.</summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    public static void ToWindow(RenderTexture2D source)
    {
        int width = source.Texture.Width, height = source.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding of this call in Raylib-cs takes no arguments, while Raylib's own function takes the two rectangles and
    // the buffers to copy: it is declared here as Raylib exports it.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
