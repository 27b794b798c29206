using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Counts the primary pointer button's raw presses and releases on an X11 display through its input extension, so that clicks too quick for a polled state are still seen.</summary>
/// <remarks>
/// Raw events go to every client that asks for them on the root window, beside the window's own connection, so
/// reading them takes nothing from the window. Where there is no X display or no input extension 2, it stays
/// inactive and the host relies on the polled state alone.
/// </remarks>
internal sealed unsafe class X11RawPointerButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LogicalPrimaryButton = 1;

    private nint display;
    private int opcode;
    private byte[] buttonMap = Array.Empty<byte>();

    public bool IsActive => display != 0;
    public long Releases { get; private set; }
    public bool Held { get; private set; }

    public static X11RawPointerButtons Open()
    {
        var reader = new X11RawPointerButtons();
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return reader;
        try
        {
            reader.Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reader.Dispose();
            Log.Info($"[WindowHost] Raw pointer events unavailable ({e.GetType().Name}); very quick clicks may be missed");
        }
        return reader;
    }

    private void Connect()
    {
        display = XOpenDisplay(0);
        if (display == 0) return;
        // From 2.1 on, raw events reach us even while the window holds the pointer's implicit grab between press and release.
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
            || (major, minor) is (2, 0))
        {
            Log.Info("[WindowHost] The display has no input extension 2.1; very quick clicks may be missed");
            Dispose();
            return;
        }
        ReadButtonMap();
        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
        XFlush(display);
    }

    /// <summary>Raw events name physical buttons; a left-handed mapping makes another one the primary.</summary>
    private void ReadButtonMap()
    {
        var map = new byte[32];
        fixed (byte* p = map)
        {
            int count = XGetPointerMapping(display, p, map.Length);
            buttonMap = map[..Math.Clamp(count, 0, map.Length)];
        }
    }

    private bool IsPrimary(int physical) =>
        physical >= 1 && physical <= buttonMap.Length ? buttonMap[physical - 1] == LogicalPrimaryButton : physical == LogicalPrimaryButton;

    /// <summary>Reads every raw event that has arrived since the last call.</summary>
    public void Poll()
    {
        if (display == 0) return;
        var xEvent = stackalloc byte[XEventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, xEvent);
            var cookie = (XGenericEventCookie*)xEvent;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            if (cookie->EvType is RawButtonPress or RawButtonRelease && IsPrimary(((XIRawEvent*)cookie->Data)->Detail))
            {
                Held = cookie->EvType == RawButtonPress;
                if (!Held) Releases++;
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* xEvent);
    [DllImport(X11)] private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
