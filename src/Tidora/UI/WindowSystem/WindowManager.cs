/*
 * Keeps one static registry of built windows and serves requests to fetch, open, close, count or
 * preload them by name. A request turns the name into a registry key and looks for a live entry;
 * on a miss, fetching, opening and preloading go on to Create, while closing just logs. The
 * component itself exists to hook the engine's scene-loaded event, which drives a single pending
 * open request. Registry, instance, hook flag and pending request are static, so they outlive the
 * manager object and are cleared together by the registered reset.
 */
using System.Collections;
using Engine;
using Orvane.UI;

namespace Orvane.WindowSystem;

/// <summary>The registry of windows by lower-case name: builds a window from "Window/" plus its name on first use, then opens, closes, counts and preloads it.</summary>
public sealed class WindowManager : Behaviour
{
    public const string TemplateFolder = "Window/";

    private static readonly NameRegistry<Window> dictWindowInstance = new();
    private static WindowManager? instance;
    private static bool isInitialized;
    private static Action? onSceneLoadedActionOnce;

    static WindowManager() => EngineStatics.RegisterReset(nameof(WindowManager), () =>
    {
        dictWindowInstance.Clear();
        instance = null;
        isInitialized = false;
        onSceneLoadedActionOnce = null;
    });

    /// <summary>The manager, made on demand on an object named "Window Manager" and kept across scene loads.</summary>
    public static WindowManager Instance
    {
        // The new component is not assigned here: the getter relies on Awake having claimed the
        // static field by the time AddComponent returns.
        get
        {
            if (IsGone(instance)) new GameObject("Window Manager").AddComponent<WindowManager>();
            return instance!;
        }
    }

    public static void CreateInstanceIfNot() => _ = Instance;

    protected override void Awake()
    {
        if (!FrameworkSingleton.Claim(ref instance, this, "Chỉ có một Window Manager được tồn tại ---> Xóa")) return;
        // The scene handler is static and is not removed in OnDestroy, so a manager made after an
        // earlier one was destroyed must not subscribe again, or each scene load would run it
        // twice.
        if (isInitialized) return;
        isInitialized = true;
        SceneManager.SceneLoaded += (_, _) => OnSceneLoaded();
    }

    protected override void OnDestroy()
    {
        // The comparison keeps a duplicate that failed its claim from clearing the reference to
        // the manager still in use.
        if (instance == this) instance = null;
    }

    public static bool IsHasWindowInstance(string windowName) => dictWindowInstance.GetLive(windowName) is not null;

    public static Window? GetWindow(string windowName) => GetWindow_Core(windowName, true);

    /// <summary>The window under <paramref name="parent"/>, inactive and last among its siblings; its state is untouched.</summary>
    public static Window? GetWindow(string windowName, Transform? parent) => GetWindow_Core_With_Parent(windowName, parent, true, false);

    /// <summary>
    /// Returns the live window for the normalised key; on a miss the flag decides between building
    /// it and logging with a null result.
    /// </summary>
    public static Window? GetWindow_Core(string windowName, bool instantiateIfNotExist)
    {
        var key = NameRegistry<Window>.Key(windowName);
        var found = dictWindowInstance.GetLive(key);
        if (found is not null) return found;
        return instantiateIfNotExist ? Create(key, null) : NotFound(key);
    }

    public static Window? GetWindow_Core_With_Parent(string windowName, Transform? parent, bool instantiateIfNotExist, bool open)
    {
        var key = NameRegistry<Window>.Key(windowName);
        var window = dictWindowInstance.GetLive(key);
        if (window is null)
        {
            window = instantiateIfNotExist ? Create(key, parent) : NotFound(key);
            if (window is null) return null;
        }
        window.Transform.SetAsLastSibling();
        window.GetWindowObject().SetActive(open);
        return window;
    }

    /// <summary>
    /// Null means the template could not be built; Create has already logged why.
    /// </summary>
    public static Window? OpenWindow(string windowName)
    {
        var window = GetWindow(windowName);
        window?.OpenWithOption(window.CreateDefaultOpenOption());
        return window;
    }

    public static Window? OpenWindowImmediate(string windowName)
    {
        var window = GetWindow(windowName);
        window?.OpenImmediate();
        return window;
    }

    /// <summary>
    /// Passes false for building, so closing a name that has no live window logs a line and does
    /// not instantiate one merely to close it.
    /// </summary>
    public static void CloseWindow(string windowName)
    {
        var window = GetWindow_Core(windowName, false);
        window?.CloseWithOption(window.CreateDefaultCloseOption());
    }

    public static void CloseWindowImmediate(string windowName) => GetWindow_Core(windowName, false)?.CloseImmediate();

    /// <summary>False (logged) when the name already belongs to a live window; a destroyed entry is replaced.</summary>
    public static bool RegisterWindow(string windowName, Window window)
    {
        if (dictWindowInstance.TryAdd(windowName, window)) return true;
        Log.Info("<color=red>Window này đã tồn tại</color>");
        return false;
    }

    /// <summary>After the next scene load waits the delay and opens the window; only the last such request survives.</summary>
    public static void OpenWindowWhenSceneLoaded(string windowName, float delay, bool delayIgnoreTimeScale) =>
        SetSceneLoadedAction(() => OrvaneRx.RunCoroutine(OpenAfter(windowName, delay, delayIgnoreTimeScale, false)));

    /// <summary>
    /// Shares one pending slot with OpenWindowWhenSceneLoaded, so a later call to either replaces
    /// the earlier request.
    /// </summary>
    public static void OpenWindowImmediateWhenSceneLoaded(string windowName, float delay, bool delayIgnoreTimeScale) =>
        SetSceneLoadedAction(() => OrvaneRx.RunCoroutine(OpenAfter(windowName, delay, delayIgnoreTimeScale, true)));

    public static int CountWindowOpen() => CountWindowOpen(null);

    /// <summary>
    /// A window counts from the moment it starts opening; one that is closing or closed does not.
    /// </summary>
    public static int CountWindowOpen(string? ignoreWindow) => dictWindowInstance.CountLive(w => w.IsOpening || w.IsOpened, ignoreWindow);

    /// <summary>
    /// Builds the window ahead of time and leaves it closed, so a later open finds it in the
    /// registry and skips the template load.
    /// </summary>
    public static void PreLoadWindow(string windowName) => GetWindow(windowName)?.CloseImmediateSilent();

    /// <summary>
    /// Loads the template by key, so "shop" comes from "Window/shop". Registration is the last
    /// step: a failed build leaves no entry, and the next request tries again.
    /// </summary>
    private static Window? Create(string key, Transform? parent)
    {
        var path = TemplateFolder + key;
        var template = Resources.Load<Prefab>(path);
        if (template is null)
        {
            Log.Error($"Cannot find window <color=red>{key}</color> prefab from: Resources/{path}");
            return null;
        }
        var copy = Instantiate(template, parent);
        var window = copy.GetComponent<Window>();
        if (window is null)
        {
            Log.Error($"Cannot find window <color=red>{key}</color> prefab from: Resources/{path}");
            // Without this the instantiated copy would stay in the scene with nothing referring to
            // it.
            Destroy(copy);
            return null;
        }
        if (parent is not null) copy.Transform.SetAsLastSibling();
        dictWindowInstance.Set(key, window);
        return window;
    }

    private static Window? NotFound(string key)
    {
        Log.Info($"<color=red>Không tìm thấy Window: {key}</color>");
        return null;
    }

    private static void SetSceneLoadedAction(Action action)
    {
        // The manager must exist first, because its Awake is what subscribes to the scene event
        // that runs the stored action.
        CreateInstanceIfNot();
        onSceneLoadedActionOnce = action;
    }

    private static void OnSceneLoaded()
    {
        var action = onSceneLoadedActionOnce;
        // Emptied before the action runs, so the action fires once and a request it makes itself
        // is kept for the following load.
        onSceneLoadedActionOnce = null;
        ListenerGuard.Run(action);
    }

    private static IEnumerator OpenAfter(string windowName, float delay, bool ignoreTimeScale, bool immediate)
    {
        // A zero or negative delay skips the yield, and the window opens in the coroutine's first
        // step.
        if (delay > 0) yield return ignoreTimeScale ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        if (immediate) OpenWindowImmediate(windowName);
        else OpenWindow(windowName);
    }
}
