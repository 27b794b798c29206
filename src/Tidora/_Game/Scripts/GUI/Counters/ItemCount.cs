/*
 * Counts matched items up on a label. Each match event adds to a target through AddItem, which
 * restarts the punch and a coroutine that moves the shown value to that target. The shown and
 * target values are kept apart, so matches arriving during a count add up without loss.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The matched-item counter, "matched/total": each match adds three, counted up over a second with a punch.</summary>
public sealed class ItemCount : Behaviour
{
    private const int ItemsPerMatch = 3;

    public float countDuration = 1f;
    public float scalePunch = 0.3f;

    private Label? _text;
    private int _totalItem;
    private int _currentValue;
    private int _targetValue;
    private Coroutine? _countCoroutine;
    private Tween? _punchScaleTween;

    /// <summary>The value on show.</summary>
    public int ShownValue => _currentValue;

    protected override void Awake()
    {
        _text = GetComponentInChildren<Label>(true);
        GlobalStream.ShelveEvent.OnGetMatch.SubscribeUntilDestroy(_ => AddItem(ItemsPerMatch), this);
    }

    public void SetTotalItem(int totalItem)
    {
        _totalItem = totalItem;
        ShowText("0/" + totalItem);
    }

    public void AddItem(int value)
    {
        _targetValue += value;
        if (_countCoroutine is not null) StopCoroutine(_countCoroutine);
        _countCoroutine = null;
        _punchScaleTween?.Kill();
        // A punch killed midway leaves the scale off, and the next one would start from there.
        Transform.LocalScale = Vector3.One;
        _punchScaleTween = Transform.DoPunchScale(new Vector3(scalePunch), countDuration, 1, 1);
        // A coroutine needs an active object; while inactive only the target grows, and the next
        // count catches up.
        if (GameObject.ActiveInHierarchy) _countCoroutine = StartCoroutine(CountTo(_targetValue));
    }

    private IEnumerator CountTo(int target)
    {
        // Starts from the number on show, so an interrupted count goes on without a jump: from 2
        // to 6, half the duration gives 4.
        int start = _currentValue;
        float elapsed = 0;
        while (elapsed < countDuration)
        {
            _currentValue = (int)MathF.Round(start + (target - start) * Math.Clamp(elapsed / countDuration, 0f, 1f));
            ShowCount();
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The loop ends without drawing the full fraction, so the exact target is set here; a zero
        // duration comes straight to it.
        _currentValue = target;
        ShowCount();
        _countCoroutine = null;
    }

    private void ShowCount() => ShowText(_currentValue + "/" + _totalItem);

    private void ShowText(string text)
    {
        if (_text is not null) _text.Text = text;
    }
}
