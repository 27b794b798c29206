/*
 * Turns the remaining seconds given to UpdateTimeText into clock text, and starts or stops the
 * warning as that value crosses the threshold. No time is counted here, so the display moves only
 * when a caller passes a new value. _warningOn keeps the looping pulse from starting again on each
 * call, and _tempSecond limits the sound to one per whole second. The frozen overlay is switched
 * on its own and affects neither.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The level clock's text on the play screen: minutes and seconds, a pulsing warning with a tick each second from 10 s down, and the frozen look.</summary>
public sealed class PlayTimer : Behaviour
{
    private const float WarningSeconds = 10f;
    private const float WarningPulseDuration = 0.5f;

    public Label? timerText;
    public Transform? warningAnimationElement;
    public GameObject? warningOverlayAnimation;
    public float scaleAnimation = 1.2f;
    public GameObject? frozenOverlay;

    private bool _warningOn;
    private Tween? _warningTweenIcon;
    // The whole second last announced by the count-down sound.
    private float _tempSecond;

    public bool IsWarningOn => _warningOn;

    /// <summary>"mm:ss" of the whole seconds left.</summary>
    public static string FormatTime(float remainingSeconds)
    {
        // The cast drops the fraction, so 75.9 shows as "01:15", and negative input is held at
        // "00:00".
        int whole = (int)MathF.Max(0, remainingSeconds);
        return $"{whole / 60:00}:{whole % 60:00}";
    }

    public void UpdateTimeText(float remainingSeconds)
    {
        if (timerText is not null) timerText.Text = FormatTime(remainingSeconds);
        if (remainingSeconds <= WarningSeconds)
        {
            float second = MathF.Floor(remainingSeconds);
            // _tempSecond rests at 0, so a warning that begins at 0.4, which floors to 0, would
            // seem already announced; the _warningOn test lets that tick play, and so must run
            // before StartWarning sets the flag.
            if (second != _tempSecond || (_tempSecond == 0 && !_warningOn))
            {
                SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_COUNT_DOWN);
                _tempSecond = second;
            }
            if (!_warningOn) StartWarning();
            return;
        }
        if (_warningOn) StopWarning();
    }

    public void FreezeTimeEffect() => frozenOverlay?.SetActive(true);

    public void ResumeTimeEffect() => frozenOverlay?.SetActive(false);

    private void StartWarning()
    {
        _warningOn = true;
        if (LevelDI.CurrentLevel == 0) warningOverlayAnimation?.SetActive(true);
        _warningTweenIcon = warningAnimationElement?.DoScale(scaleAnimation, WarningPulseDuration).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopWarning()
    {
        // Back to the resting value, so a later warning can announce the same second again.
        _tempSecond = 0;
        _warningOn = false;
        // The pulse loops without end, so it is killed here before the scale it may have left
        // part-way is put back to one.
        _warningTweenIcon?.Kill();
        _warningTweenIcon = null;
        warningOverlayAnimation?.SetActive(false);
        if (warningAnimationElement is not null) warningAnimationElement.LocalScale = Vector3.One;
        if (timerText is not null) timerText.Transform.LocalScale = Vector3.One;
    }
}
