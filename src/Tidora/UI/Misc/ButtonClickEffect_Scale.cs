using Engine;
using Orvane.AudioSystem;

namespace Orvane.UI;

/// <summary>
/// A press effect for a button: it shrinks while pressed and springs back on release, on real time, with an optional click
/// sound on press; the button's own tween animation, when it has one, holds still while pressed and starts over on release.
/// </summary>
/// <remarks>Each phase kills the other's tween, so a quick press and release always ends at the normal scale.</remarks>
public sealed class ButtonClickEffect_Scale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>What is scaled; this object's own transform when empty.</summary>
    public Transform? targetGraphic;
    public float normalScale = 1f;
    public float pointerDownScale = 0.9f;
    public float scaleDuration = 0.15f;
    public Ease scaleEase = Ease.Linear;
    public AudioAsset? clickSfx;
    private TweenAnimation? _dOTweenAnimation;
    private Tween? currentTween;

    protected override void Awake() => _dOTweenAnimation = GetComponent<TweenAnimation>();

    public void OnPointerDown(PointerEventData eventData)
    {
        currentTween?.Kill();
        _dOTweenAnimation?.Pause();
        ScaleTo(pointerDownScale);
        if (clickSfx is not null) clickSfx.Play();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        currentTween?.Kill();
        ScaleTo(normalScale);
        _dOTweenAnimation?.Restart();
    }

    private void ScaleTo(float scale) =>
        currentTween = (targetGraphic ?? Transform).DoScale(scale, scaleDuration).SetEase(scaleEase).SetUpdate(true);
}
