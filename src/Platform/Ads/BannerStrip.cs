using System.Numerics;
using Engine;

namespace Platform.Ads;

/// <summary>The simulated banner: a strip along the bottom (or top) of the window, drawn over the game once its ad has loaded and while the game wants it; a tap on it counts as a click.</summary>
public sealed class BannerStrip : ScreenOverlay
{
    private static readonly Color Card = new(0.98f, 0.85f, 0.35f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);

    private readonly Action clicked;
    private bool hasAd;
    private bool wanted;
    private bool pressed;

    internal BannerStrip(string unit, BannerPosition position, Action clicked)
    {
        Unit = unit;
        Position = position;
        this.clicked = clicked;
    }

    public string Unit { get; }
    public BannerPosition Position { get; }
    public Color Background { get; internal set; } = Color.Black;

    /// <summary>The game asked for the banner to show.</summary>
    public bool Wanted
    {
        get => wanted;
        internal set
        {
            wanted = value;
            Refresh();
        }
    }

    public bool IsVisible => IsShown;

    /// <summary>Banner height for a screen width: the 320 by 50 shape, never more than 6 % of the screen's height (a phone's banner share).</summary>
    public static float HeightFor(float width) => MathF.Min(width * 50f / 320f, Screen.Height * 0.06f);

    public Rect Area
    {
        get
        {
            float height = HeightFor(Screen.Width);
            float y = Position == BannerPosition.TopCenter ? Screen.Height - height : 0;
            return new Rect(0, y, Screen.Width, height);
        }
    }

    internal void OnLoaded()
    {
        hasAd = true;
        Refresh();
    }

    private void Refresh()
    {
        if (hasAd && wanted) { if (!IsShown) Show(); }
        else Hide();
    }

    public override bool TakesInputAt(Vector2 pointer) => Area.Contains(pointer);

    public override void Step(float unscaledDelta, InputFrame? input)
    {
        if (input is null)
        {
            pressed = false;
            return;
        }
        if (input.PointerPressed) pressed = true;
        if (!input.PointerReleased || !pressed) return;
        pressed = false;
        clicked();
    }

    public override void Draw(OverlayPainter painter)
    {
        var area = Area;
        painter.Fill(area, Background);
        var inner = new Rect(area.X + area.Height * 0.1f, area.Y + area.Height * 0.1f, area.Width - area.Height * 0.2f, area.Height * 0.8f);
        painter.Fill(inner, Card);
        painter.Text("SIMULATED AD · banner", inner.Center, area.Height * 0.36f, Ink, bold: true);
    }
}
