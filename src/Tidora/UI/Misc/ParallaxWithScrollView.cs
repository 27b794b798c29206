using System.Numerics;
using Engine;

namespace Orvane.UI;

/// <summary>A background that moves with a scroll view: as the content scrolls from one end to the other, the picture slides from one edge to the other.</summary>
public sealed class ParallaxWithScrollView : Behaviour
{
    /// <summary>How much wider than the visible area a too-narrow picture is made.</summary>
    private const float ExtraWidth = 200f;

    public ScrollRect? m_scrollRect;
    public RectTransform? m_objectParallax;
    /// <summary>Grow the picture (keeping its aspect) until it covers the visible area.</summary>
    public bool m_keepNotShorterParrent = true;
    private RectTransform? m_rectTransform;
    private Vector2 m_endPos;
    private Vector2 m_targetPos;

    protected override void Awake()
    {
        m_rectTransform = Transform as RectTransform;
        if (m_objectParallax is null || m_rectTransform is null) return;
        if (m_keepNotShorterParrent) Resize();
        m_scrollRect?.OnValueChanged.AddListener(_ => Follow());
        m_objectParallax.Pivot = new Vector2(0, 1);
    }

    protected override void Start() => Follow();

    private void Resize()
    {
        var visible = m_rectTransform!.Size;
        var size = m_objectParallax!.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        float aspect = size.X / size.Y;
        float w = size.X, h = size.Y;
        if (w < visible.X)
        {
            w = visible.X + ExtraWidth;
            h = w / aspect;
        }
        if (h < visible.Y)
        {
            h = visible.Y;
            w = aspect * h;
        }
        m_objectParallax.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        m_objectParallax.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
    }

    private void Follow()
    {
        if (m_objectParallax is null || m_rectTransform is null || m_scrollRect is null) return;
        var visible = m_rectTransform.Size;
        var size = m_objectParallax.Size;
        m_endPos = new Vector2(visible.X - size.X, size.Y - visible.Y);
        float horizontal = Math.Clamp(m_scrollRect.HorizontalNormalizedPosition, 0f, 1f);
        float vertical = Math.Clamp(m_scrollRect.VerticalNormalizedPosition, 0f, 1f);
        m_targetPos = new Vector2(m_endPos.X * horizontal, m_endPos.Y * (1 - vertical));
        m_objectParallax.AnchoredPosition = m_targetPos;
    }
}
