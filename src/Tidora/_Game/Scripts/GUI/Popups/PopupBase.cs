using Engine;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>
/// Base of every popup and full screen: a window on the same object, an optional backdrop that closes it on a tap,
/// and the open and close callbacks that run as soon as the call returns, not when the animation ends.
/// </summary>
/// <remarks>
/// While the window closes a clear shield lies over the whole popup, so none of its buttons (the backdrop included)
/// can act a second time, or act after another one has closed it; it is lifted when the window opens again.
/// </remarks>
public class PopupBase : Behaviour
{
    public Window? window;
    public GameObject? overlay;
    public Action? OnOpen;
    public Action? OnClose;

    private UIObject? _closingShield;
    private Window? _guardedWindow;

    /// <summary>The window has finished opening and has not started to close.</summary>
    public bool IsOn => window is not null && window.IsOpened;

    /// <summary>Set-up at creation: a tap on the backdrop runs this popup's own close logic.</summary>
    protected override void Awake()
    {
        GuardWhileClosing();
        if (overlay is null) return;
        var button = overlay.GetComponentInChildren<Button>(true) ?? overlay.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ClosePopup();
        });
    }

    public virtual void OpenPopup(float delay)
    {
        window ??= GetComponent<Window>();
        GuardWhileClosing();
        if (delay != 0) window?.OpenWithDelay(delay);
        else window?.Open();
        OnOpen?.Invoke();
    }

    public virtual void ClosePopup()
    {
        window?.Close();
        OnClose?.Invoke();
    }

    /// <summary>The window closes after the delay; <see cref="OnClose"/> runs at once.</summary>
    public virtual void ClosePopupWithDelay(float delay)
    {
        window?.CloseDelay(delay);
        OnClose?.Invoke();
    }

    /// <summary>Runs the action once, the next time the window has finished closing.</summary>
    public void SetOnCloseOnce(Action? onClose)
    {
        if (!KnowsWindow()) return;
        window!.WindowEventsOnce.OnClosed += _ => onClose?.Invoke();
    }

    /// <summary>Runs the action once, the next time the window has finished opening.</summary>
    public void SetOnOpenOnce(Action? onOpen)
    {
        if (!KnowsWindow()) return;
        window!.WindowEventsOnce.OnOpened += _ => onOpen?.Invoke();
    }

    /// <summary>Popups over the board pause and resume play through the play scene's interface root; elsewhere there is no play to pause.</summary>
    protected static void PauseGamePlay(bool pause)
    {
        if (!GUIManager.Exists) return;
        if (pause) GUIManager.Instance.OnPauseGamePlay();
        else GUIManager.Instance.OnUnPauseGamePlay();
    }

    /// <summary>The button feedback, then the action: the way every popup button answers a tap.</summary>
    protected static void OnTap(Button? button, Action action) =>
        button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            action();
        });

    /// <summary>The backdrop's button, once the base set-up has made it; null without a backdrop.</summary>
    protected Button? OverlayButton => overlay?.GetComponentInChildren<Button>(true);

    protected static bool ActiveSceneIs(string sceneName) => SceneManager.GetActiveScene().Name == sceneName;

    /// <summary>Hooks the shield to the window's close and open once the window is known; popups that are not interface objects go unguarded.</summary>
    private void GuardWhileClosing()
    {
        window ??= GetComponent<Window>();
        if (window is null || window == _guardedWindow || GameObject is not UIObject) return;
        _guardedWindow = window;
        window.WindowEvents.OnClose.AddListener(_ => RaiseShield(true));
        window.WindowEvents.OnOpen.AddListener(_ => RaiseShield(false));
    }

    private void RaiseShield(bool raised)
    {
        if (!raised)
        {
            _closingShield?.SetActive(false);
            return;
        }
        if (_closingShield is null || IsGone(_closingShield))
        {
            _closingShield = new UIObject("ClosingShield");
            _closingShield.Transform.SetParent(Transform, false);
            _closingShield.RectTransform.Stretch();
            _closingShield.AddComponent<Image>().Color = Color.Clear;
        }
        _closingShield.SetActive(true);
        _closingShield.Transform.SetAsLastSibling();
    }

    private bool KnowsWindow()
    {
        window ??= GetComponent<Window>();
        if (window is not null) return true;
        Log.Error($"{GetType().Name}: no window on '{GameObject.Name}', the one-shot action is dropped");
        return false;
    }
}
