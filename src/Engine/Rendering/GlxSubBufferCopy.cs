using System.Runtime.InteropServices;

namespace Engine;

/// <summary>GLX's copy of parts of the window's back buffer to the screen. Unlike a swap it leaves the back buffer's
/// picture as it was, so the next frame needs to put only what changed into it.</summary>
/// <remarks>Offered by Mesa's drivers (software ones included) on X11; elsewhere <see cref="Open"/> finds none.</remarks>
internal sealed unsafe class GlxSubBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxScreen = 0x800C;

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    private GlxSubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The copy for the window whose GL context is current on this thread, or null where the driver has none.</summary>
    public static GlxSubBufferCopy? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable(), context = glXGetCurrentContext();
            if (display == 0 || drawable == 0 || context == 0) return null;
            if (glXQueryContext(display, context, GlxScreen, out int screen) != 0) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            nint function;
            fixed (byte* name = "glXCopySubBufferMESA"u8) function = glXGetProcAddressARB(name);
            return function == 0 ? null : new GlxSubBufferCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts <paramref name="area"/> (whole window pixels, y up) of the back buffer on the screen.</summary>
    public void Copy(Rect area) => copy(display, drawable, (int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);

    [DllImport(Gl)] private static extern nint glXGetCurrentDisplay();
    [DllImport(Gl)] private static extern nint glXGetCurrentDrawable();
    [DllImport(Gl)] private static extern nint glXGetCurrentContext();
    [DllImport(Gl)] private static extern int glXQueryContext(nint display, nint context, int attribute, out int value);
    [DllImport(Gl)] private static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(Gl)] private static extern nint glXGetProcAddressARB(byte* name);
}
