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

    /// <summary>Copies all of <paramref name="source"/>, or only <paramref name="area"/> (whole window pixels, y up) of it;
    /// the texture is the window's size, so each pixel lands where it is on the window.</summary>
    public static void ToWindow(RenderTexture2D source, Rect? area = null)
    {
        var (x0, y0, x1, y1) = area is { } a
            ? ((int)a.X, (int)a.Y, (int)a.XMax, (int)a.YMax)
            : (0, 0, source.Texture.Width, source.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding of this call in Raylib-cs takes no arguments, while Raylib's own function takes the two rectangles and
    // the buffers to copy: it is declared here as Raylib exports it. Raylib names the rectangles' second numbers width
    // and height but hands them to GL as they are, where they are the far corner.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
