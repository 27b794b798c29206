/*
 * Keeps one static registry of live views, filled either by RegisterView or by GetView_Core, which
 * loads and instantiates a template when the name has no live entry. Opening and preloading go
 * through GetView and may build a view, while closing only looks one up. The manager component
 * itself is needed for deferred opens: its Awake hooks the scene-loaded event, which then runs the
 * single pending action. All state is static and is cleared together by the registered reset.
 */
using System.Collections;
using Engine;
using Orvane.UI;

namespace Orvane.ViewAnimSystem;

/// <summary>The registry of views by lower-case name: builds a view from "View/" plus its name on first use, then opens, closes, counts and preloads it.</summary>
public sealed class ViewManager : Behaviour
{
    public static string rootFolderResource = "View";

    private static readonly NameRegistry<ViewAnim> dictViewInstance = new();
    private static ViewManager? instance;
    private static bool isInitialized;
    private static Action? actionOnSceneLoaded;

    static ViewManager() => EngineStatics.RegisterReset(nameof(ViewManager), () =>
    {
        dictViewInstance.Clear();
        instance = null;
        isInitialized = false;
        actionOnSceneLoaded = null;
    });

    /// <summary>The manager, made on demand on an object named "View Manager" and kept across scene loads.</summary>
    public static ViewManager Instance
    {
        get
        {
            // AddComponent has to run Awake, which claims the instance field, before the next line
            // reads it.
            if (IsGone(instance)) new GameObject("View Manager").AddComponent<ViewManager>();
            return instance!;
        }
    }

    protected override void Awake()
    {
        if (!FrameworkSingleton.Claim(ref instance, this, "Chỉ có một View Manager được tồn tại ---> Xóa")) return;
        // The flag is static, so a manager made after an earlier one was destroyed does not
        // subscribe again; the handler it would add is static too and does not depend on the
        // instance.
        if (isInitialized) return;
        isInitialized = true;
        SceneManager.SceneLoaded += (_, _) => OnSceneLoaded();
    }

    protected override void OnDestroy()
    {
        // A duplicate that failed the claim in Awake is not the stored instance, so its
        // destruction leaves the field alone.
        if (instance == this) instance = null;
    }

    public static bool IsHasViewInstance(string viewName) => dictViewInstance.GetLive(viewName) is not null;

    public static ViewAnim? GetView(string viewName) => GetView_Core(viewName, true);

    public static ViewAnim? GetView_Core(string viewName, bool instantiateIfNotExist)
    {
        // The normalised key serves both the lookup and the resource path, so "Shop" is stored as
        // "shop" and loaded from "View/shop" with the default root folder.
        var key = NameRegistry<ViewAnim>.Key(viewName);
        var found = dictViewInstance.GetLive(key);
        if (found is not null) return found;
        if (!instantiateIfNotExist)
        {
            Log.Info($"<color=red>Không tìm thấy View: {key}</color>");
            return null;
        }
        var path = $"{rootFolderResource}/{key}";
        var template = Resources.Load<Prefab>(path);
        var copy = template is null ? null : Instantiate(template);
        var view = copy?.GetComponent<ViewAnim>();
        if (view is null)
        {
            Log.Info($"<color=red>Không thể load view từ resource: {key}</color>\nPath: {path}");
            // A template without a ViewAnim has already been instantiated by now, so the copy is
            // destroyed rather than left in the scene.
            if (copy is not null) Destroy(copy);
            return null;
        }
        // Instantiating can run an AddToViewManagerRuntime on the copy, which registers the view
        // itself; when that happened under this same key, there is nothing left to store.
        if (dictViewInstance.GetLive(key) == view)
        {
            Log.Info("Trên view vừa instant có AddToViewManagerRuntime");
            return view;
        }
        dictViewInstance.Set(key, view);
        return view;
    }

    public static ViewAnim? OpenView(string viewName)
    {
        var view = GetView(viewName);
        view?.Open();
        return view;
    }

    /// <summary>
    /// Passing false keeps a close from building a view just to close it; a missing view is logged
    /// and skipped.
    /// </summary>
    public static void CloseView(string viewName) => GetView_Core(viewName, false)?.Close();

    /// <summary>False (logged) when the name already belongs to a live view; a destroyed entry is replaced.</summary>
    public static bool RegisterView(string viewName, ViewAnim view)
    {
        if (dictViewInstance.TryAdd(viewName, view)) return true;
        Log.Info("<color=red>View này đã tồn tại</color>");
        return false;
    }

    /// <summary>After the next scene load waits the delay and opens the view; only the last such request survives.</summary>
    public static void OpenViewWhenSceneLoaded(string viewName, float delay, bool delayIgnoreTimeScale)
    {
        // Touching Instance makes sure a manager exists and has subscribed to scene loads, without
        // which the stored action would never run.
        _ = Instance;
        actionOnSceneLoaded = () => OrvaneRx.RunCoroutine(OpenAfter(viewName, delay, delayIgnoreTimeScale));
    }

    public static int CountViewOpen() => CountViewOpen(null);

    /// <summary>
    /// A view still opening counts as open, while one that is closing does not.
    /// </summary>
    public static int CountViewOpen(string? ignoreView) => dictViewInstance.CountLive(v => v.IsOpening || v.IsOpened, ignoreView);

    /// <summary>
    /// GetView also returns a view that already exists, so the silent close is applied to that one
    /// as well as to a freshly built one.
    /// </summary>
    public static void PreLoadView(string viewName) => GetView(viewName)?.CloseInstantSilent();

    private static void OnSceneLoaded()
    {
        var action = actionOnSceneLoaded;
        // The field is emptied before the action runs, so the request fires for one scene load
        // only and a new request made during the action is kept for the next load.
        actionOnSceneLoaded = null;
        ListenerGuard.Run(action);
    }

    private static IEnumerator OpenAfter(string viewName, float delay, bool ignoreTimeScale)
    {
        // A zero or negative delay skips the wait and opens the view in the coroutine's first
        // step.
        if (delay > 0) yield return ignoreTimeScale ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        OpenView(viewName);
    }
}
