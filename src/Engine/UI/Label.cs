using System.Numerics;

namespace Engine;

/// <summary>Interface text: font, size, colour, alignment and, where asked, word wrapping, with an optional outline.</summary>
public sealed class Label : Graphic
{
    private readonly TextLayout layout = new();

    public string Text { get; set; } = "";
    public Font Font { get; set; } = Font.Regular;
    /// <summary>Size in the canvas's reference pixels.</summary>
    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Breaks the text into lines that fit the rectangle's width; a label without it keeps to one line.</summary>
    public bool WordWrap { get; set; }
    /// <summary>Draws a one-line text too wide for its rectangle smaller, so that it fits (a count that outgrows its badge).</summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less where it shrinks to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            if (!ShrinkToFit || WordWrap || Text.Length == 0) return FontSize;
            float width = Font.MeasureWidth(Text, FontSize), room = RectTransform.Rect.Width;
            return width > room && room > 0 ? FontSize * room / width : FontSize;
        }
    }

    /// <summary>The text's extent unwrapped, as drawn: its widest line and all its lines' height.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            float size = DrawnFontSize;
            layout.Update(Text, Font, size, 0, false);
            return new Vector2(layout.WidestLine, layout.Lines.Count * Font.LineHeight(size) * LineSpacing);
        }
    }

    /// <summary>The lines as laid out in the current rectangle: start, length and width of each.</summary>
    public IReadOnlyList<(int Start, int Length, float Width)> Lines
    {
        get
        {
            layout.Update(Text, Font, DrawnFontSize, RectTransform.Rect.Width, WordWrap);
            return layout.Lines;
        }
    }

    internal override void Paint(IPainter painter, in ScreenMapping map, Color color)
    {
        if (color.A <= 0 || Text.Length == 0) return;
        var rect = RectTransform.Rect;
        float size = DrawnFontSize;
        layout.Update(Text, Font, size, rect.Width, WordWrap);
        var lines = layout.Lines;
        float lineHeight = Font.LineHeight(size) * LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + blockHeight / 2, _ => rect.Y + blockHeight };
        float pixelSize = size * map.VerticalScale;
        float angle = MathF.Atan2(map.AxisX.Y, map.AxisX.X) * 180 / MathF.PI;
        var outline = OutlineColor with { A = OutlineColor.A * color.A };
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length, width) = lines[i];
            float x = column switch { 0 => rect.X, 1 => rect.Center.X - width / 2, _ => rect.XMax - width };
            var topLeft = map.Map(x, top - i * lineHeight);
            if (OutlineWidth > 0 && outline.A > 0)
            {
                float o = OutlineWidth * map.VerticalScale;
                for (int k = 0; k < 8; k++)
                {
                    painter.Text(Font, Text, start, length, topLeft + new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * o, pixelSize, angle, outline);
                }
            }
            painter.Text(Font, Text, start, length, topLeft, pixelSize, angle, color);
        }
    }
}
