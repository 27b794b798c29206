using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Explains golden keys at the first play of their unlock level: three parts grow in one after another, then the continue button shows. Its own close action runs at every close.</summary>
public sealed class GoldenKeyTutorial : PopupBase
{
    private const float FirstPartDelay = 0.35f;
    private const float PartGrowDuration = 0.4f;

    public Transform? part1;
    public Transform? arrow1;
    public Transform? part2;
    public Transform? arrow2;
    public Transform? part3;
    public Button? continueButton;

    private Action? _onClose;

    private Transform?[] Parts => new[] { part1, arrow1, part2, arrow2, part3 };

    protected override void Awake()
    {
        base.Awake();
        foreach (var part in Parts) part?.GameObject.SetActive(false);
        continueButton?.GameObject.SetActive(false);
        OnTap(continueButton, ClosePopup);
    }

    /// <summary>Each part starts growing 0.35 s after the one before; the button shows as the last one reaches full size.</summary>
    protected override void OnEnable()
    {
        continueButton?.GameObject.SetActive(false);
        var parts = Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            part.DoKill();
            part.GameObject.SetActive(true);
            part.LocalScale = Vector3.Zero;
            var grow = part.DoScale(1, PartGrowDuration).SetEase(Ease.OutBack).SetDelay(FirstPartDelay * (i + 1));
            if (i == parts.Length - 1) grow.OnComplete(() => continueButton?.GameObject.SetActive(true));
        }
    }

    /// <summary>Set only when none is set yet: the first caller of the scene keeps it.</summary>
    public void SetActionOnClose(Action? onClose) => _onClose ??= onClose;

    public override void ClosePopup()
    {
        base.ClosePopup();
        _onClose?.Invoke();
    }
}
