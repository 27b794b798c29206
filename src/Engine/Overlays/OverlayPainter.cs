using System.Numerics;

namespace Engine;

/// <summary>What a <see cref="ScreenOverlay"/> draws with: filled rectangles and lines of text, in screen pixels with y up.</summary>
public sealed class OverlayPainter
{
    private readonly IPainter painter;

    internal OverlayPainter(IPainter painter) => this.painter = painter;

    public void Fill(Rect rect, Color color) =>
        painter.Quad(rect.Min, new Vector2(rect.X, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.Y), null, Vector2.Zero, Vector2.One, color);

    /// <summary>One line of text centred on a point.</summary>
    public void Text(string text, Vector2 center, float pixelSize, Color color, bool bold = false)
    {
        var font = bold ? Font.Bold : Font.Regular;
        float width = 0;
        foreach (char c in text) width += font.Advance(c, pixelSize);
        var topLeft = new Vector2(center.X - width / 2, center.Y + font.LineHeight(pixelSize) / 2);
        painter.Text(font, text, 0, text.Length, topLeft, pixelSize, 0, color);
    }
}
