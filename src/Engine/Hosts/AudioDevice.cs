namespace Engine;

/// <summary>Whether a real audio device is open; every native audio call checks it, so a machine without sound runs silently.</summary>
public static class AudioDevice
{
    public static bool IsReady { get; internal set; }
}
