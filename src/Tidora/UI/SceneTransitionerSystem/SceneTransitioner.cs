/*
 * Runs a scene change behind a window and is driven by that window's events: LoadSceneAsync opens
 * it, the opened event starts the loading coroutine, and the coroutine closes it, which ends the
 * transition. The chosen scene, the load operation and the displayed progress are instance fields
 * these steps share. Load start, progress, load done and transition end reach instance and static
 * listeners through Announce. A static field holds the shared instance, which Default builds on
 * demand. InitIfNot has to run before the window opens, because it attaches the handlers that
 * carry the sequence forward.
 */
using System.Collections;
using Engine;
using Orvane.RxSystem;
using Orvane.UI;
using Orvane.UI.ProgressSystem;
using Orvane.WindowSystem;
using Tidora;

namespace Orvane.SceneTransitionerSystem;

/// <summary>
/// The loading screen every scene change after boot goes through: opens its window, loads the scene with activation
/// held until 90 %, records the scene and switches the music, waits for the bar, 10 frames and its minimum duration,
/// announces load-done and closes.
/// </summary>
public sealed class SceneTransitioner : Behaviour
{
    public const string SampleFolder = "Orvane/SceneTransitionerSample";

    /// <summary>Actions every transition calls, for as long as they stay registered.</summary>
    public static class Event
    {
        public static Action<string>? onLoadStart;
        public static Action<string>? onLoadDone;
        public static Action<string>? onTransitionEnd;
        public static Action<float>? onProgressChanged;
        public static Subject<string> onTransitionStart = new();

        // Registered here, not by the transitioner: a handler can be added before any transitioner exists.
        static Event() => EngineStatics.RegisterReset("SceneTransitioner.Event", () =>
        {
            onLoadStart = onLoadDone = onTransitionEnd = null;
            onProgressChanged = null;
            // Replacing the subject drops its subscribers, so code that kept a reference to the
            // earlier subject has to subscribe again through this field.
            onTransitionStart = new Subject<string>();
        });
    }

    /// <summary>Actions the next transition calls once, each emptied after it has fired.</summary>
    public static class EventOnce
    {
        public static Action<string>? onLoadStart;
        public static Action<string>? onLoadDone;
        public static Action<string>? onTransitionEnd;
        public static Action<float>? onProgressChanged;

        /// <summary>
        /// A static constructor runs before the first access to these fields, so no action can be
        /// stored here before its reset is registered.
        /// </summary>
        static EventOnce() => EngineStatics.RegisterReset("SceneTransitioner.EventOnce", () =>
        {
            onLoadStart = onLoadDone = onTransitionEnd = null;
            onProgressChanged = null;
        });
    }

    private static SceneTransitioner? m_default;

    static SceneTransitioner() => EngineStatics.RegisterReset(nameof(SceneTransitioner), () => m_default = null);

    /// <summary>
    /// A flagged transitioner competes for the shared slot in Awake and survives its own closing;
    /// an unflagged one serves a single transition and destroys its object when the window has
    /// closed.
    /// </summary>
    public bool isDefault;
    public Window? window;
    public Progressor? progressor;
    public Image? mainBackground;
    public Label? textHint;
    public float minDuration = 1f;
    public List<GameObject> listDeactiveWhenWaitSceneActivation = new();
    private readonly SceneTransitionerEvent instanceEvent = new();
    private readonly SceneTransitionerEventOnce instanceEventOnce = new();
    private AsyncOperation? m_asyncOperation;
    /// <summary>
    /// BOOT_GAME doubles as "no scene chosen": OnViewOpened loads nothing while it is set.
    /// </summary>
    private SceneName m_sceneToLoad = SceneName.BOOT_GAME;
    private Sprite? m_defaultMainBackground;
    private float m_defaultMinDuration;
    private bool m_inited;
    private float m_progressUI;

    public Window? Window => window;
    public Progressor? Progressor => progressor;
    public SceneTransitionerEvent InstanceEvent => instanceEvent;
    public SceneTransitionerEventOnce InstanceEventOnce => instanceEventOnce;

    /// <summary>
    /// Asks whether a live shared transitioner exists without building one, which reading Default
    /// would do.
    /// </summary>
    public static bool HasDefault => !IsGone(m_default);

    /// <summary>The shared transitioner, built on first use from the template the settings name (or the sample one) and kept across scene loads.</summary>
    public static SceneTransitioner? Default
    {
        get
        {
            if (IsGone(m_default))
            {
                var template = SceneTransitionerSetting.Instance?.m_default;
                if (template is null)
                {
                    Log.Info("<color=red>You are using Scene Transitioner Sample. Create a default in the menu Orvane/Scene Transitioner/Setting</color>");
                    template = Resources.LoadAll<Prefab>(SampleFolder).FirstOrDefault();
                }
                if (template is null)
                {
                    Log.Error("No scene transitioner template under " + SampleFolder);
                    return null;
                }
                var copy = Instantiate(template).GetComponentInChildren<SceneTransitioner>(true);
                // Awake of a flagged copy may already have claimed the slot; this assignment
                // covers a copy that has not claimed it, and leaves an existing claim alone.
                if (copy is not null && IsGone(m_default)) m_default = copy;
            }
            // The window handlers must be in place before the caller can start a load, even if
            // Awake has not run yet; a repeated call does nothing.
            m_default?.InitIfNot();
            return m_default;
        }
    }

    /// <summary>The name the engine loads a scene by: the play scene, else the home scene.</summary>
    public static string SceneNameOf(SceneName scene) => scene == SceneName.GAMEPLAY ? "GameplaySample" : "HomeScreen";

    protected override void Awake()
    {
        if (isDefault)
        {
            // The slot may already hold this very object, because the Default getter can assign it
            // first. A different live holder wins, and the newcomer is destroyed before it is
            // marked to persist or hooks its window.
            if (IsGone(m_default) || m_default == this) m_default = this;
            else
            {
                Destroy(GameObject);
                return;
            }
        }
        DontDestroyOnLoad(GameObject);
        InitIfNot();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also passes through here, so the slot is cleared only by the object
        // that holds it.
        if (m_default == this) m_default = null;
    }

    /// <summary>Starts a transition; returns at once. Hint, background and minimum duration go back to the template's values.</summary>
    public void LoadSceneAsync(SceneName sceneIndex)
    {
        m_sceneToLoad = sceneIndex;
        // An open window will not raise its opened event again, so the load is started directly.
        if (window!.IsOpened) OnViewOpened();
        else window.Open();
        // This runs inside the call, so a hint, background or duration meant for this transition
        // has to be set after LoadSceneAsync returns; values set before it are overwritten. The
        // duration still counts then, because the coroutine reads it near its end.
        SetParameterToDefault();
    }

    public void SetHint(string hint) => textHint!.Text = hint;

    public void SetMainBackground(Sprite? background) => mainBackground!.Sprite = background;

    public void SetMinDuration(float duration) => minDuration = duration;

    private void InitIfNot()
    {
        // Awake and the Default getter both come here; hooking the window twice would start two
        // loads per opening and announce each end twice.
        if (m_inited) return;
        m_inited = true;
        window!.WindowEvents.OnOpen.AddListener(_ => OnViewOpen());
        window.WindowEvents.OnOpened.AddListener(_ => OnViewOpened());
        window.WindowEvents.OnClosed.AddListener(_ => OnViewClosed());
        m_defaultMainBackground = mainBackground?.Sprite;
        m_defaultMinDuration = minDuration;
    }

    private void OnViewOpen()
    {
        ResetProgressor();
        OnTransitionStart(SceneNameOf(m_sceneToLoad));
    }

    private void OnViewOpened()
    {
        if (m_sceneToLoad == SceneName.BOOT_GAME) return;
        StartCoroutine(IELoadSceneAsync(m_sceneToLoad));
    }

    private void OnViewClosed()
    {
        // Repeats the coroutine's own End for a window that is closed before the coroutine gets
        // that far.
        PictureWarmUp.End();
        OnTransitionEnd(SceneNameOf(m_sceneToLoad));
        if (!isDefault) Destroy(GameObject);
    }

    private void ResetProgressor()
    {
        m_progressUI = 0;
        if (progressor is null) return;
        progressor.Progress = 0;
        // The animated value is set back as well, so the bar does not begin at the previous
        // transition's full mark, which would also let the coroutine's wait for a full bar pass
        // too early.
        progressor.AnimateProgress = 0;
    }

    private void SetProgressUI(float progress)
    {
        m_progressUI = progress;
        if (progressor is not null) progressor.Progress = progress;
    }

    /// <summary>
    /// With a progressor this follows the moving bar, so waiting on it lasts until the bar looks
    /// full. Without one it returns the last value set, which is already 1 when the coroutine
    /// waits, so that wait passes at once.
    /// </summary>
    private float GetAnimateProgressUI() => progressor is not null ? progressor.AnimateProgress : m_progressUI;

    private IEnumerator IELoadSceneAsync(SceneName scene)
    {
        var name = SceneNameOf(scene);
        OnLoadStart(name);
        var startTime = Time.UnscaledTime;
        m_progressUI = 0;
        SetActiveListDeactiveWaitSceneActivation(true);
        m_asyncOperation = SceneManager.LoadSceneAsync(name);
        if (m_asyncOperation is null)
        {
            Log.Error("Scene transitioner cannot load scene: " + name);
            // A failed start skips load-done, but closing the window still leads to OnViewClosed,
            // so transition-end is announced.
            window!.Close();
            yield break;
        }
        // Activation is held back before polling starts, so the new scene cannot appear until the
        // loop has seen 0.9 and the picture warm-up has begun.
        m_asyncOperation.AllowSceneActivation = false;
        while (m_asyncOperation.Progress < 0.9f)
        {
            SetProgressUI(m_asyncOperation.Progress);
            OnProgressChanged(m_asyncOperation.Progress);
            yield return new WaitForEndOfFrame();
        }
        SetProgressUI(0.9f);
        OnProgressChanged(0.9f);
        // The window is covered from here on: the new scene's pictures upload over the coming frames, not all in its first.
        PictureWarmUp.Begin();
        m_asyncOperation.AllowSceneActivation = true;
        SetProgressUI(1);
        OnProgressChanged(1);
        BootGame.Instance.SetCurrentScene(scene);
        SoundManager.Instance.PlayMusic();
        yield return new WaitUntil(() => GetAnimateProgressUI() >= 1);
        // The wait below keeps its own reference, because another transition may replace the field
        // in the meantime.
        var operation = m_asyncOperation;
        yield return new WaitUntil(() => operation.Progress >= 1);
        for (int i = 0; i < 10; i++) yield return new WaitForEndOfFrame();
        // Counted from the opened window in unscaled time, so a paused game does not stall it.
        // With a minimum of 1 second and 0.4 elapsed it waits 0.6 more; with 1.3 elapsed the
        // result is -0.3 and the wait is skipped.
        var remaining = minDuration - (Time.UnscaledTime - startTime);
        if (remaining > 0) yield return new WaitForSecondsRealtime(remaining);
        yield return new WaitUntil(() => PictureWarmUp.IsDone);
        PictureWarmUp.End();
        // Load-done is announced while the window still covers the screen, so listeners can
        // prepare the new scene unseen; transition-end follows once the window has closed.
        OnLoadDone(name);
        window!.Close();
    }

    private void SetParameterToDefault()
    {
        if (textHint is not null) textHint.Text = "";
        if (mainBackground is not null) mainBackground.Sprite = m_defaultMainBackground;
        minDuration = m_defaultMinDuration;
    }

    private void SetActiveListDeactiveWaitSceneActivation(bool active)
    {
        foreach (var item in listDeactiveWhenWaitSceneActivation)
            if (!IsGone(item)) item.SetActive(active);
    }

    private void OnLoadStart(string name) =>
        Announce(instanceEvent.onLoadStart, ref instanceEventOnce.onLoadStart, Event.onLoadStart, ref EventOnce.onLoadStart, name);

    private void OnLoadDone(string name) =>
        Announce(instanceEvent.onLoadDone, ref instanceEventOnce.onLoadDone, Event.onLoadDone, ref EventOnce.onLoadDone, name);

    private void OnTransitionEnd(string name) =>
        Announce(instanceEvent.onTransitionEnd, ref instanceEventOnce.onTransitionEnd, Event.onTransitionEnd, ref EventOnce.onTransitionEnd, name);

    private void OnProgressChanged(float progress) =>
        Announce(instanceEvent.onProgressChanged, ref instanceEventOnce.onProgressChanged, Event.onProgressChanged, ref EventOnce.onProgressChanged, progress);

    /// <summary>
    /// Transition start goes to the static subject alone; it has no instance or one-shot
    /// counterpart.
    /// </summary>
    private static void OnTransitionStart(string name) => Event.onTransitionStart.Emit(name);

    /// <summary>The instance's event, its one-shot action, the static action, the static one-shot action; every listener guarded on its own.</summary>
    private static void Announce<T>(PersistentEvent<T> persistent, ref Action<T>? instanceOnce, Action<T>? always, ref Action<T>? staticOnce, T argument)
    {
        persistent.Invoke(argument);
        TryInvokeAction(instanceOnce, argument);
        // The slot is emptied after the call, so an action added to it by one of its own handlers
        // is dropped with the rest.
        instanceOnce = null;
        // This action was passed by value, so a static handler added by an earlier listener of the
        // same announcement is first called at the next one. The one-shot slots are references and
        // are read when their turn comes.
        TryInvokeAction(always, argument);
        TryInvokeAction(staticOnce, argument);
        staticOnce = null;
    }

    private static void TryInvokeAction<T>(Action<T>? action, T argument) => ListenerGuard.InvokeEach(action, argument);
}
