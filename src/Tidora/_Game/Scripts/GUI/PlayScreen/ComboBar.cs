/*
 * Shows the running combo as a number, a draining bar and a tier decoration. UpdateCombo writes
 * the number, has ApplyTier pick colour and decoration, restarts the countdown and punches the
 * text. Update then drains the bar frame by frame and clears number and decoration when the time
 * is spent. SetStop holds the countdown where it is, and _currentComboEffect carries the
 * decoration in use between these methods.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The combo display under the top band: "X" and the combo, a bar that empties over the combo window, coloured and decorated by the combo's tier.</summary>
public sealed class ComboBar : Behaviour
{
    private const float TextPunchScale = 1.3f;
    private const float TextPunchHalf = 0.2f;

    public Image? barFill;
    public Color comboLevel1Color = Color.White;
    public Color comboLevel2Color = Color.White;
    public Color comboLevel3Color = Color.White;
    public Color comboLevel4Color = Color.White;
    public Label? _comboText;
    public GameObject? comboTextPrefix;
    public Transform? tranfCombo;
    /// <summary>Three decorations: tier 2, tier 3 and tier 4.</summary>
    public List<GameObject> comboEffects = new();

    private float _timer;
    private float _duration;
    private bool _isStop;
    private Sequence? _seqTextCombo;
    private GameObject? _currentComboEffect;

    public float TimeLeft => _timer;
    public float Duration => _duration;
    public GameObject? CurrentComboEffect => _currentComboEffect;

    public void UpdateCombo(int comboCount, float duration)
    {
        if (_comboText is not null) _comboText.Text = "X" + comboCount;
        comboTextPrefix?.SetActive(true);
        ApplyTier(comboCount);
        _timer = _duration = duration;
        if (barFill is not null) barFill.FillAmount = 1f;
        PunchText();
    }

    public void SetStop(bool isStop)
    {
        _isStop = isStop;
        _currentComboEffect?.SetActive(!isStop);
    }

    protected override void Update()
    {
        if (_isStop) return;
        _timer -= Time.DeltaTime;
        // The duration check avoids a division by zero, and the clamp hides the last step, where
        // the timer falls below 0.
        if (barFill is not null) barFill.FillAmount = _duration > 0 ? Math.Clamp(_timer / _duration, 0f, 1f) : 0f;
        if (_timer > 0) return;
        _currentComboEffect?.SetActive(false);
        _currentComboEffect = null;
        if (_comboText is not null) _comboText.Text = "";
        comboTextPrefix?.SetActive(false);
    }

    /// <summary>The first tier only recolours; from the second on, exactly the tier's decoration shows.</summary>
    private void ApplyTier(int comboCount)
    {
        // Counts up to 2 are tier 1, 3 to 6 tier 2, 7 to 9 tier 3, and from 10 tier 4. A combo of
        // 7 therefore shows comboEffects[1].
        int tier = comboCount switch { < 3 => 1, <= 6 => 2, <= 9 => 3, _ => 4 };
        if (barFill is not null) barFill.Color = tier switch { 1 => comboLevel1Color, 2 => comboLevel2Color, 3 => comboLevel3Color, _ => comboLevel4Color };
        if (tier == 1) return;
        _currentComboEffect = Effect(tier - 2);
        for (int i = 0; i < 3; i++) Effect(i)?.SetActive(i == tier - 2);
    }

    private GameObject? Effect(int index) => index < comboEffects.Count ? comboEffects[index] : null;

    private void PunchText()
    {
        if (tranfCombo is null) return;
        // A quick second match would otherwise leave two sequences driving the same scale.
        _seqTextCombo?.Kill();
        _seqTextCombo = Tweens.Sequence()
            .Append(tranfCombo.DoScale(TextPunchScale, TextPunchHalf))
            .Append(tranfCombo.DoScale(1f, TextPunchHalf));
    }
}
