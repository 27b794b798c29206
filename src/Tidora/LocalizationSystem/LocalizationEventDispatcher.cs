/*
 * Keeps language-changed callbacks in two lifetimes: static lists that do not depend on a scene,
 * and lists on a dispatcher object that are lost with it. Registration picks the list by lifetime
 * and callback shape, and removal must name the same lifetime to find the entry.
 * LocalizationManager.SetLanguage calls PostOnLanguageChanged after its loaders, which then walks
 * the four lists.
 */
using Engine;
using Orvane.UI;

namespace Orvane.LocalizationSystem;

/// <summary>Tells language-changed listeners, persistent ones (the whole run) first, then those of the current scene.</summary>
public sealed class LocalizationEventDispatcher : Behaviour
{
    private static readonly List<Action> listActionPersistent = new();
    private static readonly List<Action<string>> listActionWithParameterPersistent = new();
    private static LocalizationEventDispatcher? instance;

    private readonly List<Action> listAction = new();
    private readonly List<Action<string>> listActionWithParameter = new();

    static LocalizationEventDispatcher() => EngineStatics.RegisterReset(nameof(LocalizationEventDispatcher), () =>
    {
        listActionPersistent.Clear();
        listActionWithParameterPersistent.Clear();
        instance = null;
    });

    /// <summary>The registered dispatcher, made on demand in the active scene (not kept across scene loads).</summary>
    public static LocalizationEventDispatcher Instance
    {
        get
        {
            if (EngineObject.IsGone(instance)) instance = new GameObject("LocalizationEventDispatcher").AddComponent<LocalizationEventDispatcher>();
            return instance!;
        }
    }

    protected override void Awake()
    {
        // A second dispatcher destroys its own object, so the listeners already held by the
        // registered one stay in use.
        if (!IsGone(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate comes through here too and must not unregister the live dispatcher.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Only the chosen branch is evaluated, so a persistent registration creates no dispatcher. An
    /// action added twice runs twice, and each removal takes out one entry.
    /// </summary>
    public static Action ListenOnLanguageChanged(Action action, bool persistent)
    {
        (persistent ? listActionPersistent : Instance.listAction).Add(action);
        return action;
    }

    public static Action<string> ListenOnLanguageChanged(Action<string> action, bool persistent)
    {
        (persistent ? listActionWithParameterPersistent : Instance.listActionWithParameter).Add(action);
        return action;
    }

    /// <summary>Whether the action was registered; a per-scene removal without a dispatcher finds nothing.</summary>
    public static bool UnListenOnLanguageChanged(Action action, bool persistent)
    {
        if (persistent) return listActionPersistent.Remove(action);
        return !IsGone(instance) && instance!.listAction.Remove(action);
    }

    public static bool UnListenOnLanguageChanged(Action<string> action, bool persistent)
    {
        if (persistent) return listActionWithParameterPersistent.Remove(action);
        return !IsGone(instance) && instance!.listActionWithParameter.Remove(action);
    }

    public static void PostOnLanguageChanged(string languageId)
    {
        // A listener may add or remove listeners while it runs, which would break iteration over
        // the list itself, so a copy is walked. One removed midway through its own list still runs
        // this round.
        foreach (var action in listActionPersistent.ToArray()) ListenerGuard.Run(action);
        foreach (var action in listActionWithParameterPersistent.ToArray()) ListenerGuard.Run(() => action(languageId));
        // The field is checked instead of Instance, which would create a dispatcher with no
        // listeners to tell.
        if (IsGone(instance)) return;
        foreach (var action in instance!.listAction.ToArray()) ListenerGuard.Run(action);
        foreach (var action in instance.listActionWithParameter.ToArray()) ListenerGuard.Run(() => action(languageId));
    }
}
