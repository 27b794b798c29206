using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Base of the coin shop's package views: the container whose anchored position is recorded at creation.</summary>
public class ShopPackageDisplay : Behaviour
{
    public CanvasGroup? canvasGroup;
    public RectTransform? container;
    protected Vector2 _initPos;

    protected override void Awake()
    {
        if (container is not null) _initPos = container.AnchoredPosition;
    }
}
