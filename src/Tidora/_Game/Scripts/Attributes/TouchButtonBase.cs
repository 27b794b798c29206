/*
 * Runs a held button as a state machine around CurrentState. Pointer calls move it from Off to
 * ButtonDown and from a press to ButtonUp; LateUpdate turns these two into ButtonPressed and Off
 * and starts the colour blend. Update applies the look of the current state every frame and raises
 * ButtonPressed during a hold. Initialization must run first, as it caches the components and the
 * idle colour and sprite that the button returns to.
 */
using System.Collections;
using Engine;

namespace Tidora;

/// <summary>A held button: pressed, held (an event every frame), released, disabled; with opacities, sprites and a colour blend per state.</summary>
public class TouchButtonBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// ButtonDown and ButtonUp are passing states that end at the next LateUpdate. Disabled accepts
    /// no press and ends through EnableButton or ResetButton.
    /// </summary>
    public enum ButtonStates
    {
        Off = 0,
        ButtonDown = 1,
        ButtonPressed = 2,
        ButtonUp = 3,
        Disabled = 4,
    }

    public UIEvent ButtonPressedFirstTime = new();
    public UIEvent ButtonReleased = new();
    /// <summary>Fires every frame while the button is held.</summary>
    public UIEvent ButtonPressed = new();
    public Sprite? DisabledSprite;
    public Sprite? PressedSprite;
    public Sprite? HighlightedSprite;
    public bool PressedChangeColor;
    public Color PressedColor = Color.White;
    public float LerpColorDuration = 0.2f;
    public AnimationCurve LerpColorCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float PressedOpacity = 1f;
    public float IdleOpacity = 1f;
    public float DisabledOpacity = 1f;
    public float PressedFirstTimeDelay;
    public float ReleasedDelay;
    /// <summary>Seconds between two accepted presses.</summary>
    public float BufferDuration;
    /// <summary>Overrides the object's own animator.</summary>
    public Animator? Animator;
    public string IdleAnimationParameterName = "Idle";
    public string DisabledAnimationParameterName = "Disabled";
    public string PressedAnimationParameterName = "Pressed";
    /// <summary>When set, only a real press counts: the pointer merely entering or leaving changes nothing. On by default because the desktop pointer is a mouse, which would otherwise press a button just by passing over it.</summary>
    public bool MouseMode = true;

    private Animator? _animator;
    private Selectable? _selectable;
    private Image? _image;
    private CanvasGroup? _canvasGroup;
    private Color _initialColor = Color.White;
    private Sprite? _initialSprite;
    private float _initialOpacity = 1f;
    private Color _fromColor = Color.White;
    private Color _toColor = Color.White;
    /// <summary>
    /// Negative infinity makes the time since the last press infinite, so the first press passes
    /// the BufferDuration test whatever its value.
    /// </summary>
    private float _lastClickTimestamp = float.NegativeInfinity;
    /// <summary>
    /// Lies far enough in the past that no blend runs at start: at time 0 the elapsed time is 50,
    /// well over the default 0.2.
    /// </summary>
    private float _lastStateChangeAt = -50f;

    /// <summary>
    /// While true, the Off state writes the initial sprite back every frame, overwriting a sprite
    /// set elsewhere. Initialization sets it to true, so a different choice has to be made after
    /// that.
    /// </summary>
    public bool ReturnToInitialSpriteAutomatically { get; set; }

    public ButtonStates CurrentState { get; protected set; }

    /// <summary>
    /// The interface methods drop the event data and forward to the virtual methods, so an override
    /// there covers both pointer events and direct calls.
    /// </summary>
    void IPointerDownHandler.OnPointerDown(PointerEventData data) => OnPointerDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => OnPointerUp();

    void IPointerExitHandler.OnPointerExit(PointerEventData data) => OnPointerExit();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData data) => OnPointerEnter();

    protected override void Awake() => Initialization();

    protected override void OnEnable() => ResetButton();

    protected override void Update()
    {
        switch (CurrentState)
        {
            case ButtonStates.Disabled:
                SetOpacity(DisabledOpacity);
                if (_image is not null && DisabledSprite is not null) _image.Sprite = DisabledSprite;
                if (_selectable is not null) _selectable.Interactable = false;
                break;
            case ButtonStates.ButtonPressed:
                SetOpacity(PressedOpacity);
                // Listeners run here and may change CurrentState; the pressed look below is still
                // applied in this frame, and the new state's look follows in the next Update.
                OnPointerPressed();
                if (_image is not null && PressedSprite is not null) _image.Sprite = PressedSprite;
                if (_image is not null && PressedChangeColor) _image.Color = PressedColor;
                break;
            case ButtonStates.Off:
                SetOpacity(IdleOpacity);
                if (_image is not null && ReturnToInitialSpriteAutomatically) _image.Sprite = _initialSprite;
                if (_selectable is not null)
                {
                    _selectable.Interactable = true;
                    // Has to come after the initial sprite is restored above, or the highlight
                    // would be overwritten in the same frame.
                    if (_image is not null && HighlightedSprite is not null && EventSystem.Current.CurrentSelected == GameObject)
                        _image.Sprite = HighlightedSprite;
                }
                break;
        }
        // Runs after the switch because the pressed case writes the full PressedColor; the blend
        // replaces it until LerpColorDuration has passed.
        BlendColor();
        UpdateAnimatorStates();
    }

    protected override void LateUpdate()
    {
        // A tap released before this runs goes from ButtonDown to ButtonUp and then Off, so
        // ButtonPressed never fires for it, while the first-press and release events still do.
        if (CurrentState == ButtonStates.ButtonDown) ChangeState(ButtonStates.ButtonPressed, _initialColor, PressedColor);
        else if (CurrentState == ButtonStates.ButtonUp) ChangeState(ButtonStates.Off, PressedColor, _initialColor);
    }

    /// <summary>A button is never left held across a pause.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        // Raised directly and not through InvokeAfter, so ReleasedDelay does not apply.
        ButtonReleased.Invoke();
        ResetButton();
    }

    public virtual void OnPointerDown()
    {
        // Measured from the last accepted press, as a refused one leaves the timestamp alone. With
        // BufferDuration 0.5 and a press accepted at 10.0, one at 10.3 is dropped and one at 10.5
        // is accepted.
        if (Time.ScaledTime - _lastClickTimestamp < BufferDuration) return;
        if (CurrentState != ButtonStates.Off) return;
        CurrentState = ButtonStates.ButtonDown;
        _lastClickTimestamp = Time.ScaledTime;
        InvokeAfter(PressedFirstTimeDelay, InvokePressedFirstTime);
    }

    public virtual void OnPointerEnter()
    {
        if (!MouseMode) OnPointerDown();
    }

    public virtual void OnPointerExit()
    {
        if (!MouseMode) OnPointerUp();
    }

    public virtual void OnPointerUp()
    {
        // Lets one press give one release: with MouseMode off, leaving the button already releases
        // it, and the pointer-up that follows finds ButtonUp or Off and is ignored.
        if (CurrentState != ButtonStates.ButtonDown && CurrentState != ButtonStates.ButtonPressed) return;
        CurrentState = ButtonStates.ButtonUp;
        InvokeAfter(ReleasedDelay, InvokeReleased);
    }

    /// <summary>
    /// Raises press and release back to back without touching CurrentState, so neither the delays
    /// nor the held event and pressed look come into play.
    /// </summary>
    public virtual void OnSubmit()
    {
        ButtonPressedFirstTime.Invoke();
        ButtonReleased.Invoke();
    }

    /// <summary>
    /// Takes the image's present colour and sprite as the idle look, so it must run before a
    /// pressed look is applied; calling it during a hold would make the pressed look the idle one.
    /// An Animator set in the field wins over the object's own.
    /// </summary>
    public virtual void Initialization()
    {
        ReturnToInitialSpriteAutomatically = true;
        _selectable = GetComponent<Selectable>();
        _image = GetComponent<Image>();
        if (_image is not null)
        {
            _initialColor = _image.Color;
            _initialSprite = _image.Sprite;
        }
        _animator = Animator ?? GetComponent<Animator>();
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = IdleOpacity;
            _initialOpacity = IdleOpacity;
        }
        ResetButton();
    }

    public virtual void InvokePressedFirstTime() => ButtonPressedFirstTime.Invoke();

    public virtual void InvokeReleased() => ButtonReleased.Invoke();

    public virtual void OnPointerPressed()
    {
        CurrentState = ButtonStates.ButtonPressed;
        ButtonPressed.Invoke();
    }

    /// <summary>
    /// Returns to Off from any state, Disabled included, without raising an event or starting a
    /// blend.
    /// </summary>
    public virtual void ResetButton()
    {
        SetOpacity(_initialOpacity);
        CurrentState = ButtonStates.Off;
    }

    public virtual void DisableButton() => CurrentState = ButtonStates.Disabled;

    public virtual void EnableButton()
    {
        // The test keeps a call on a button that is not disabled from cutting off a running press.
        if (CurrentState == ButtonStates.Disabled) CurrentState = ButtonStates.Off;
    }

    public virtual void SetOpacity(float newOpacity)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = newOpacity;
    }

    /// <summary>
    /// In ButtonDown and ButtonUp all three flags are false, since each flag matches one of the
    /// other states.
    /// </summary>
    public virtual void UpdateAnimatorStates()
    {
        if (_animator is null) return;
        SetFlag(DisabledAnimationParameterName, CurrentState == ButtonStates.Disabled);
        SetFlag(PressedAnimationParameterName, CurrentState == ButtonStates.ButtonPressed);
        SetFlag(IdleAnimationParameterName, CurrentState == ButtonStates.Off);
    }

    /// <summary>
    /// Maps x linearly from the range A to B onto C to D without clamping: Remap(0.05, 0, 0.2, 0,
    /// 1) gives 0.25. A and B must differ, because their difference is the divisor.
    /// </summary>
    public virtual float Remap(float x, float A, float B, float C, float D) => (x - A) / (B - A) * (D - C) + C;

    private void SetFlag(string name, bool value)
    {
        // An empty parameter name switches that flag off. The animator is not null here, as
        // UpdateAnimatorStates returns early without one.
        if (!string.IsNullOrEmpty(name)) _animator!.SetBool(name, value);
    }

    /// <summary>
    /// Records the two colours and the start time that BlendColor reads. Code that assigns
    /// CurrentState directly starts no blend.
    /// </summary>
    private void ChangeState(ButtonStates next, Color from, Color to)
    {
        CurrentState = next;
        _fromColor = from;
        _toColor = to;
        _lastStateChangeAt = Time.ScaledTime;
    }

    private void BlendColor()
    {
        if (_image is null || !PressedChangeColor) return;
        float elapsed = Time.ScaledTime - _lastStateChangeAt;
        // Also guards the division in Remap: with LerpColorDuration 0 the method returns here.
        if (elapsed >= LerpColorDuration) return;
        // The clamp keeps a curve that overshoots 0 to 1 from pushing the colour past either end.
        float t = Math.Clamp(LerpColorCurve.Evaluate(Remap(elapsed, 0, LerpColorDuration, 0, 1)), 0, 1);
        _image.Color = Color.Lerp(_fromColor, _toColor, t);
    }

    /// <summary>With the game paused (time scale 0) a delay would never end, so the event fires at once.</summary>
    private void InvokeAfter(float delay, Action action)
    {
        // Without a delay the action runs before this method returns, inside the pointer call.
        // Both callers set CurrentState first, so listeners already see ButtonDown or ButtonUp.
        if (Time.TimeScale != 0 && delay > 0) StartCoroutine(Delayed(delay, action));
        else action();
    }

    private static IEnumerator Delayed(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
