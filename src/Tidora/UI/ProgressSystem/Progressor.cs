/*
 * Holds a number within a range together with a second number that follows it, and pushes both to
 * attached views and event listeners. Setters of the value, range and progress go through the
 * internal methods, which clamp and store first, then redraw the views, then raise events, so
 * receivers read the new state. In Smooth mode a coroutine moves the animated number towards the
 * value frame by frame, redrawing and notifying at each step. Fields keep exact numbers; rounding
 * happens only when they are read through the properties.
 */
using System.Collections;
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>A progress model with views: a value inside a range, its progress, and an animated value that follows at once, smoothly or under the caller's control.</summary>
public sealed class Progressor : Behaviour
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private AnimateValueMode animateValueMode = AnimateValueMode.Instant;
    private float animateValue;
    private float animateValueSpeed = 2f;
    private bool wholeNumbers;
    private readonly List<ProgressTarget> listProgressTarget = new();
    private Coroutine? crAnimateValueMachine;

    public ProgressorPersistentEvent? onValueChanged = new();
    public ProgressorPersistentEvent? onProgressChanged = new();
    public ProgressorPersistentEvent? onAnimateValueChanged = new();
    public ProgressorPersistentEvent? onAnimateProgressChanged = new();

    public float Value { get => Read(value); set => SetValueInternal(value, true, true); }
    public float MinValue { get => Read(minValue); set => SetMinValueInternal(value, true, true); }
    public float MaxValue { get => Read(maxValue); set => SetMaxValueInternal(value, true, true); }

    public float AnimateValue
    {
        // In Instant mode this reads the value itself and not the animateValue field.
        get => Read(animateValueMode == AnimateValueMode.Instant ? value : animateValue);
        set => SetAnimateValueInternal(value, true, true);
    }

    /// <summary>
    /// Derived from the value, never stored: in a range of 10 to 30, setting 0.25 stores a value of
    /// 15, and reading gives 5 / 20 = 0.25.
    /// </summary>
    public float Progress { get => ProgressOf(Value); set => SetProgressInternal(value, true, true); }
    public float AnimateProgress { get => ProgressOf(AnimateValue); set => SetAnimateProgressInternal(value, true, true); }
    public float InverseProgress { get => 1f - Progress; set => Progress = 1f - Math.Clamp(value, 0f, 1f); }
    public float InverseAnimateProgress { get => 1f - AnimateProgress; set => AnimateProgress = 1f - Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// These four compare the stored numbers, not the rounded read-outs: with whole numbers on,
    /// 10.4 in a range of 0 to 10.8 reads as progress 1 while IsProgressMax is false.
    /// </summary>
    public bool IsProgressMax => value == maxValue;
    public bool IsProgressMin => value == minValue;
    public bool IsAnimateProgressMax => animateValue == maxValue;
    public bool IsAnimateProgressMin => animateValue == minValue;

    public AnimateValueMode AnimateValueMode
    {
        get => animateValueMode;
        set
        {
            // Inside this setter, value is the new mode and hides the field of that name. A mode
            // change by itself neither redraws nor raises events.
            if (animateValueMode == value) return;
            animateValueMode = value;
            switch (value)
            {
                case AnimateValueMode.Instant:
                case AnimateValueMode.Custom:
                    StopAnimateValueMachine();
                    break;
                case AnimateValueMode.Smooth:
                    StartAnimateValueMachine();
                    break;
                default:
                    StopAnimateValueMachine();
                    Log.Error("Chưa code cho animate value này: " + value);
                    break;
            }
        }
    }

    /// <summary>Value units per second of scaled game time in Smooth mode.</summary>
    public float AnimateValueSpeed { get => animateValueSpeed; set => animateValueSpeed = value; }

    /// <summary>Every read-out is rounded down to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            // The stored numbers stay as they are, but the read-outs can change, so everything is
            // redrawn and announced: 2.7 of 10 goes from progress 0.27 to 0.2.
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            UpdateProgressTarget();
            NotifyValueAndProgressChanged();
            NotifyAnimateValueAndAnimateProgressChanged();
        }
    }

    /// <summary>
    /// Silent setters skip the events of the call itself but still redraw the views; in Smooth mode
    /// the later animation steps raise the animated events as usual.
    /// </summary>
    public void SetValueSilent(float v) => SetValueInternal(v, true, false);
    public void SetAnimateValueSilent(float v) => SetAnimateValueInternal(v, true, false);
    public void SetMinValueSilent(float v) => SetMinValueInternal(v, true, false);
    public void SetMaxValueSilent(float v) => SetMaxValueInternal(v, true, false);
    public void SetProgressSilent(float p) => SetProgressInternal(p, true, false);
    public void SetAnimateProgressSilent(float p) => SetAnimateProgressInternal(p, true, false);

    public void SetValueAndAnimateValue(float v)
    {
        // Both numbers are stored before the single redraw, so no view shows them apart. In Smooth
        // mode the first call may start the coroutine, which finds no gap at its next step and
        // ends. The events go out even when nothing changed.
        SetValueInternal(v, false, false);
        SetAnimateValueInternal(v, false, false);
        UpdateProgressTarget();
        NotifyValueAndProgressChanged();
        NotifyAnimateValueAndAnimateProgressChanged();
    }

    public void SetValueAndAnimateValueSilent(float v)
    {
        SetValueInternal(v, false, false);
        SetAnimateValueInternal(v, false, false);
        UpdateProgressTarget();
    }

    /// <summary>False when the view is already attached; otherwise attaches it and draws it at once.</summary>
    public bool AddProgressTarget(ProgressTarget target)
    {
        if (listProgressTarget.Contains(target)) return false;
        listProgressTarget.Add(target);
        ListenerGuard.Run(() => target.UpdateTarget(this));
        return true;
    }

    public bool RemoveProgressTarget(ProgressTarget target) => listProgressTarget.Remove(target);

    public int CountProgressTarget() => listProgressTarget.Count;

    public void ForeachListProgressTarget(Action<ProgressTarget> action)
    {
        // Goes over a copy, so the action may attach or detach views; an exception from it reaches
        // the caller.
        foreach (var target in listProgressTarget.ToArray()) action(target);
    }

    /// <summary>Redraws every view in list order; a view that throws ends this pass.</summary>
    public void UpdateProgressTarget()
    {
        try
        {
            foreach (var target in listProgressTarget.ToArray()) target.UpdateTarget(this);
        }
        catch (Exception e) { Log.Exception(e); }
    }

    public void NotifyValueChanged() => onValueChanged?.Invoke(Value);
    public void NotifyProgressChanged() => onProgressChanged?.Invoke(Progress);
    public void NotifyAnimateValueChanged() => onAnimateValueChanged?.Invoke(AnimateValue);
    public void NotifyAnimateProgressChanged() => onAnimateProgressChanged?.Invoke(AnimateProgress);

    public void NotifyValueAndProgressChanged()
    {
        NotifyValueChanged();
        NotifyProgressChanged();
    }

    public void NotifyAnimateValueAndAnimateProgressChanged()
    {
        NotifyAnimateValueChanged();
        NotifyAnimateProgressChanged();
    }

    protected override void Start()
    {
        UpdateProgressTarget();
        NotifyValueAndProgressChanged();
        NotifyAnimateValueAndAnimateProgressChanged();
    }

    protected override void OnEnable() => StartAnimateValueMachine();

    /// <summary>
    /// Stopping also clears the handle, so enabling again can start a new coroutine from where the
    /// animated number stood.
    /// </summary>
    protected override void OnDisable() => StopAnimateValueMachine();

    private void SetValueInternal(float newValue, bool updateProgressTarget, bool notify)
    {
        var clamped = Clamp(newValue);
        // An unchanged value after clamping ends here, with no redraw or event: setting 12 in a
        // range of 0 to 10 does nothing when the value is already 10.
        if (clamped == value) return;
        value = clamped;
        bool animateChanged = false;
        switch (animateValueMode)
        {
            case AnimateValueMode.Instant:
                animateValue = clamped;
                animateChanged = true;
                break;
            case AnimateValueMode.Smooth:
                StartAnimateValueMachine();
                break;
            case AnimateValueMode.Custom:
                break;
            default:
                Log.Error("Chưa code cho animate value này: " + animateValueMode);
                break;
        }
        if (updateProgressTarget) UpdateProgressTarget();
        if (!notify) return;
        NotifyValueAndProgressChanged();
        if (animateChanged) NotifyAnimateValueAndAnimateProgressChanged();
    }

    private void SetAnimateValueInternal(float newAnimateValue, bool updateProgressTarget, bool notify)
    {
        var clamped = Clamp(newAnimateValue);
        if (clamped == animateValue) return;
        animateValue = clamped;
        switch (animateValueMode)
        {
            case AnimateValueMode.Smooth:
                // The coroutine takes the animated number back towards the value: set to 0 while
                // the value is 8, it climbs to 8 again.
                StartAnimateValueMachine();
                break;
            case AnimateValueMode.Instant:
            case AnimateValueMode.Custom:
                break;
            default:
                Log.Error("Chưa code cho animate value này: " + animateValueMode);
                break;
        }
        if (updateProgressTarget) UpdateProgressTarget();
        if (notify) NotifyAnimateValueAndAnimateProgressChanged();
    }

    private void SetProgressInternal(float p, bool updateProgressTarget, bool notify) =>
        SetValueInternal(minValue + Math.Clamp(p, 0f, 1f) * (maxValue - minValue), updateProgressTarget, notify);

    private void SetAnimateProgressInternal(float p, bool updateProgressTarget, bool notify) =>
        SetAnimateValueInternal(minValue + Math.Clamp(p, 0f, 1f) * (maxValue - minValue), updateProgressTarget, notify);

    private void SetMinValueInternal(float newMinValue, bool updateProgressTarget, bool notify)
    {
        if (newMinValue == minValue) return;
        var oldValue = value;
        // The limit is stored before the calls below because they clamp against it; they run
        // without redraw or events, which FinishRangeChange handles once for both. Raising the
        // minimum to 5 with a value of 3 moves the value to 5.
        minValue = newMinValue;
        bool valueChanged = false, animateChanged = false;
        if (oldValue < newMinValue)
        {
            SetValueInternal(newMinValue, false, false);
            valueChanged = true;
        }
        if (animateValue < minValue)
        {
            SetAnimateValueInternal(minValue, false, false);
            animateChanged = true;
        }
        FinishRangeChange(updateProgressTarget, notify, valueChanged, animateChanged);
    }

    /// <summary>Unlike the minimum, setting the maximum to its current value still redraws and sends the progress notifications.</summary>
    private void SetMaxValueInternal(float newMaxValue, bool updateProgressTarget, bool notify)
    {
        var oldValue = value;
        maxValue = newMaxValue;
        bool valueChanged = false, animateChanged = false;
        if (oldValue > newMaxValue)
        {
            SetValueInternal(newMaxValue, false, false);
            valueChanged = true;
        }
        if (animateValue > maxValue)
        {
            SetAnimateValueInternal(maxValue, false, false);
            animateChanged = true;
        }
        FinishRangeChange(updateProgressTarget, notify, valueChanged, animateChanged);
    }

    private void FinishRangeChange(bool updateProgressTarget, bool notify, bool valueChanged, bool animateChanged)
    {
        if (updateProgressTarget) UpdateProgressTarget();
        if (!notify) return;
        if (valueChanged) NotifyValueChanged();
        // Progress events go out even if neither number moved, since the range shifts the ratio: a
        // value of 5 is 0.5 of 10 but 0.25 of 20.
        NotifyProgressChanged();
        if (animateChanged) NotifyAnimateValueChanged();
        NotifyAnimateProgressChanged();
    }

    private void StartAnimateValueMachine()
    {
        // One coroutine is enough, as a running one reads the value afresh every frame and so
        // follows later changes.
        if (crAnimateValueMachine is not null || value == animateValue) return;
        crAnimateValueMachine = StartCoroutine(AnimateValueMachine());
    }

    private void StopAnimateValueMachine()
    {
        if (crAnimateValueMachine is null) return;
        StopCoroutine(crAnimateValueMachine);
        crAnimateValueMachine = null;
    }

    private IEnumerator AnimateValueMachine()
    {
        // Waits a frame before the first step, so the handle is assigned before the loop can
        // finish and clear it.
        yield return null;
        while (value != animateValue)
        {
            var step = Time.DeltaTime * animateValueSpeed;
            var distance = value - animateValue;
            // Lands exactly on the value once the gap is no larger than a step, which lets the
            // loop's exact comparison end. At speed 2 and 0.1 seconds a frame the step is 0.2, so
            // a gap of 0.5 closes in three frames: 0.2, 0.2, then the rest.
            animateValue = MathF.Abs(distance) > step ? animateValue + MathF.Sign(distance) * step : value;
            UpdateProgressTarget();
            NotifyAnimateValueAndAnimateProgressChanged();
            yield return null;
        }
        // Without this the next change would find a handle and start nothing.
        crAnimateValueMachine = null;
    }

    /// <summary>
    /// Unlike Math.Clamp, this does not throw when the minimum is above the maximum, a state
    /// reachable by setting the limits one at a time.
    /// </summary>
    private float Clamp(float v) => v < minValue ? minValue : MathF.Min(v, maxValue);

    private float Read(float v) => wholeNumbers ? MathF.Floor(v) : v;

    private float ProgressOf(float v)
    {
        var range = MaxValue - MinValue;
        // An empty range gives 0 instead of dividing by zero. With whole numbers on, limits of 0.2
        // and 0.9 both read as 0 and so count as empty.
        return range == 0 ? 0f : (v - MinValue) / range;
    }
}
