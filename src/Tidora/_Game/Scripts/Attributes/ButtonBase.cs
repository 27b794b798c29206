/*
 * Turns pointer events into a press animation, three events and a sound. A press starts the
 * StartClick coroutine and raises onDown; the release stops it, raises onUp and puts back
 * originScale, the scale read once in Start. A click goes through InvokeOnClick and then
 * PlaySound, so onClick listeners run only if an override of InvokeOnClick raises the event.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>A button that shrinks while pressed and plays the click sound of its kind.</summary>
public class ButtonBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Scale reached while pressed; 1 turns the press animation off.</summary>
    public float clickScale = 0.95f;
    public ButtonType buttonType = ButtonType.Normal;
    /// <summary>Clicks and presses are ignored while false.</summary>
    public bool interactable = true;
    public UIEvent onClick = new();
    public UIEvent onDown = new();
    public UIEvent onUp = new();
    public Vector3 originScale = Vector3.One;
    public bool pointerDown;
    public float ZoomOutTime = 0.1f;

    private Coroutine? clickRoutine;

    protected override void Start() => originScale = Transform.LocalScale;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Input.TouchCount > 1) return;
        // OnPointerUp tests this flag and not interactable, so a button disabled in mid-press
        // still gets its scale back on release.
        pointerDown = true;
        if (!interactable) return;
        clickRoutine = StartCoroutine(StartClick());
        onDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !pointerDown) return;
        pointerDown = false;
        // Without this stop, a release earlier than ZoomOutTime would let the coroutine go on
        // shrinking the button after its scale was restored.
        StopCoroutine(clickRoutine);
        clickRoutine = null;
        onUp.Invoke();
        Transform.LocalScale = originScale;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !interactable) return;
        InvokeOnClick();
        PlaySound();
    }

    public virtual void SetState(bool enable) => interactable = enable;

    public virtual void SetColor(Color color)
    {
        if (GetComponent<Image>() is { } image) image.Color = color;
    }

    /// <summary>Empty here: a subclass decides whether clicks reach the <see cref="onClick"/> listeners.</summary>
    public virtual void InvokeOnClick()
    {
    }

    /// <summary>
    /// With resetAll the action becomes the sole listener. Otherwise it is removed before being
    /// added, so registering the same action again does not make it run twice per click.
    /// </summary>
    public void AddListener(Action action, bool resetAll)
    {
        if (resetAll) onClick.RemoveAllListeners();
        else onClick.RemoveListener(action);
        onClick.AddListener(action);
    }

    public void AddEvent(Action action) => onClick.AddListener(action);

    public void RemoveEvent(Action action) => onClick.RemoveListener(action);

    public void OnDown(Action action) => onDown.AddListener(action);

    public void OnUp(Action action) => onUp.AddListener(action);

    public void PlaySound()
    {
        // Tab and Other have no case and stay silent.
        switch (buttonType)
        {
            case ButtonType.Normal: SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON, 1); break;
            case ButtonType.Purchase: SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_PURCHASE, 1); break;
        }
    }

    public void PlayNormalSound()
    {
    }

    /// <summary>The press steps by the fixed time step each frame, as the press animation always has.</summary>
    protected virtual IEnumerator StartClick()
    {
        if (clickScale == 1) yield break;
        float t = 0;
        while (t < ZoomOutTime)
        {
            t += Time.FixedDeltaTime;
            float k = Math.Clamp(t / ZoomOutTime, 0, 1);
            // The scale is always worked out from originScale, so steps do not compound: with
            // clickScale 0.95, k = 0.5 gives 0.975 of it. The clamp makes the last step land on
            // clickScale, which then holds until release.
            Transform.LocalScale = originScale + (originScale * clickScale - originScale) * k;
            yield return null;
        }
    }
}
