using Engine;

namespace Tidora;

/// <summary>One button of the bottom menu bar: focused it is a third of the bar wide with its icon raised and titled, unfocused a sixth with the icon low and no title.</summary>
public sealed class MenuBarButton : Behaviour
{
    public Image? icon;
    public Transform? menuTitle;
    public RectTransform? canvasParent;
    public float unfocusIconScale = 1f;
    public float focusIconScale = 1.5f;
    public float unfocusIconYAnchorPos = -90f;
    public float focusIconYAnchorPos = 35f;
    public float duration = 0.35f;
    public GameObject? focusBackground;
    public Action? OnClick;

    private Button? _button;
    private RectTransform? _rectTransform;
    private Sequence? _focusSequence;
    private Sequence? _unfocusSequence;

    private float BarWidth => canvasParent?.Rect.Width ?? 0;

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnClick?.Invoke();
        });
    }

    public void Focus()
    {
        focusBackground?.SetActive(true);
        _focusSequence?.Kill();
        _focusSequence = Build(BarWidth / 3, focusIconScale, focusIconYAnchorPos);
        if (menuTitle is not null) _focusSequence.Join(menuTitle.DoScale(1, duration));
    }

    public void Unfocus()
    {
        menuTitle?.DoScale(0, duration);
        focusBackground?.SetActive(false);
        _focusSequence?.Kill();
        _unfocusSequence?.Kill();
        _unfocusSequence = Build(BarWidth / 6, unfocusIconScale, unfocusIconYAnchorPos);
    }

    /// <summary>Width, icon scale and icon height together over <see cref="duration"/>; the sequence dies when done.</summary>
    private Sequence Build(float width, float iconScale, float iconY)
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        if (_rectTransform is not null)
            sequence.Join(Tweens.To(() => _rectTransform.SizeDelta.X, x => _rectTransform.SizeDelta = _rectTransform.SizeDelta with { X = x }, width, duration));
        if (icon is not null)
        {
            sequence.Join(icon.Transform.DoScale(iconScale, duration));
            sequence.Join(((RectTransform)icon.Transform).DoAnchorPosY(iconY, duration));
        }
        return sequence;
    }
}
