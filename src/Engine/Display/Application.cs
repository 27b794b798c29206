namespace Engine;

/// <summary>The application: persistent-data folder, target frame rate, reachability and the quit request.</summary>
public static class Application
{
    public const string DataFolderVariable = "TIDORA_DATA_DIR";
    public const string NetworkVariable = "TIDORA_NETWORK";
    private static string? persistentDataPath;
    private static NetworkReachability? reachability;

    /// <summary>Per-user data folder: the setting, else the environment variable, else the XDG data home.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    public static int TargetFrameRate { get; set; } = -1;
    public static bool IsPlaying { get; internal set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>Offline unless configured ("wifi", "mobile" or "offline" in the environment).</summary>
    public static NetworkReachability InternetReachability
    {
        get => reachability ??= ReachabilityFromEnvironment();
        set => reachability = value;
    }

    public static void Quit() => QuitRequested = true;

    private static string DefaultDataPath()
    {
        var fromEnv = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "Tidora");
    }

    private static NetworkReachability ReachabilityFromEnvironment() =>
        Environment.GetEnvironmentVariable(NetworkVariable)?.ToLowerInvariant() switch
        {
            "wifi" => NetworkReachability.ReachableViaLocalAreaNetwork,
            "mobile" => NetworkReachability.ReachableViaCarrierDataNetwork,
            _ => NetworkReachability.NotReachable,
        };

    internal static void Reset()
    {
        persistentDataPath = null;
        reachability = null;
        TargetFrameRate = -1;
        IsPlaying = false;
        QuitRequested = false;
    }
}
