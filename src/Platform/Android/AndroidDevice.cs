using Engine;

namespace Platform.Android;

/// <summary>The simulated phone the bridges talk to: its Android version (API level), as tests set it.</summary>
public static class AndroidDevice
{
    public const int DefaultApiLevel = 34;

    static AndroidDevice() => EngineStatics.RegisterReset("Platform.Android.AndroidDevice", () => ApiLevel = DefaultApiLevel);

    /// <summary>The build version's "SDK_INT".</summary>
    public static int ApiLevel { get; set; } = DefaultApiLevel;

    public static string PackageName => Application.Identifier;
}
