namespace Engine;

/// <summary>The screen: its size in pixels and the display refresh rate.</summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; internal set; } = ReferenceWidth;
    public static int Height { get; internal set; } = ReferenceHeight;

    /// <summary>The display's refresh rate in hertz (the headless host's is configurable; 0 is possible).</summary>
    public static double RefreshRate { get; set; } = 60;

    /// <summary>Sets the size the host reports; the window host does this on every resize.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
        RefreshRate = 60;
    }
}
