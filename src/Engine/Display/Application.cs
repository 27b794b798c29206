/*
 * Keeps the application's settings and state in static members shared by the whole process. The
 * data path, the reachability and the version are worked out on first read and then held in
 * nullable fields, where null means "not worked out yet". An environment variable changed after
 * that first read is therefore not noticed until a reset. A value assigned through a setter takes
 * the place of the derived one.
 */
namespace Engine;

/// <summary>The application: persistent-data folder, target frame rate, reachability and the quit request.</summary>
public static class Application
{
    public const string DataFolderVariable = "TIDORA_DATA_DIR";
    public const string NetworkVariable = "TIDORA_NETWORK";
    private static string? persistentDataPath;
    private static NetworkReachability? reachability;
    private static string? version;

    /// <summary>Per-user data folder: the setting, else the environment variable, else the XDG data home.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    public const string DefaultIdentifier = "com.tidora.game";

    /// <summary>The application's package identifier.</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The application's version text: the entry program's version unless set.</summary>
    public static string Version
    {
        get => version ??= EntryVersion();
        set => version = value;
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

    /// <summary>
    /// Only raises a flag and returns at once, so code after the call still runs. In this class
    /// nothing but Reset lowers the flag again.
    /// </summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// An empty variable counts as unset at both steps. The override is returned as it stands,
    /// while the data home gets a subfolder of its own, so the two differ in depth.
    /// </summary>
    private static string DefaultDataPath()
    {
        var fromEnv = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "Tidora");
    }

    private static string EntryVersion() =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>
    /// Lowercased first, so "WiFi" matches too; an unset or unknown value falls to the last arm.
    /// </summary>
    private static NetworkReachability ReachabilityFromEnvironment() =>
        Environment.GetEnvironmentVariable(NetworkVariable)?.ToLowerInvariant() switch
        {
            "wifi" => NetworkReachability.ReachableViaLocalAreaNetwork,
            "mobile" => NetworkReachability.ReachableViaCarrierDataNetwork,
            _ => NetworkReachability.NotReachable,
        };

    /// <summary>
    /// Clearing the three cached fields makes the next read derive them afresh, environment
    /// included.
    /// </summary>
    internal static void Reset()
    {
        persistentDataPath = null;
        reachability = null;
        version = null;
        Identifier = DefaultIdentifier;
        TargetFrameRate = -1;
        IsPlaying = false;
        QuitRequested = false;
    }
}
