/*
 * Checks how text is measured and how a Label breaks it into lines, shrinks it and reports its
 * size. The measuring tests call Font directly, while the label tests first create a UIStage,
 * which resets the engine and sets the window, and then get a label of known width from the Label
 * helper.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class LabelLayoutTests
{
    /// <summary>
    /// Call this only after a UIStage has been created, since that constructor resets the engine
    /// state the canvas and label are built on. The height is fixed at 200, so only the width
    /// limits the text.
    /// </summary>
    private static Label Label(string text, float width, float size = 40)
    {
        var canvas = UIStage.Canvas("Canvas");
        var label = UIStage.Element("Text", canvas.Transform, Vector2.Zero, new Vector2(width, 200)).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    [SkippableFact]
    public void WidthsComeFromTheFontFileSoEveryHostMeasuresAlike()
    {
        // Without the font file the fixed fallback metrics apply, and these exact advances would
        // not hold.
        Skip.IfNot(Font.Regular.FileExists);
        // DejaVu Sans: 'M' advances 1767 of 2048 units, the space 651.
        Assert.Equal(1767f / 2048f * 100, Font.Regular.MeasureWidth("M", 100), 3);
        Assert.Equal(651f / 2048f * 100, Font.Regular.MeasureWidth(" ", 100), 3);
        Assert.True(Font.Bold.MeasureWidth("Level", 50) > Font.Regular.MeasureWidth("Level", 50));
        Assert.True(Font.Regular.MeasureWidth("Không đủ vàng", 40) > 0);
    }

    [Fact]
    public void A_label_keeps_to_one_line_unless_it_wraps_at_spaces_within_its_rectangle_breaking_long_words()
    {
        _ = new UIStage();
        var label = Label("Complete 3 more levels to unlock", 300);
        Assert.Single(label.Lines);
        label.WordWrap = true;
        var lines = label.Lines;

        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(l.Width <= 300));
        // A wrapped line leaves out the space it was broken at, so joining the pieces with single
        // spaces must give the text back.
        var rebuilt = string.Join(" ", lines.Select(l => label.Text.Substring(l.Start, l.Length)));
        Assert.Equal(label.Text, rebuilt);

        // One word with no space to break at is wider than 300 and has to be split inside.
        label.Text = new string('W', 40);
        Assert.True(label.Lines.Count > 1);
        label.WordWrap = false;
        Assert.Single(label.Lines);
        Assert.Equal(2, Label("Line one\nLine two", 1000).Lines.Count);
        Assert.Equal(2, Label("Line one\nLine two", 1000).PreferredSize.Y / Font.Regular.LineHeight(40), 3);
    }

    [Theory]
    [InlineData("7", 40f)]
    [InlineData("100", 0f)]
    [InlineData("2147483647", 0f)]
    public void A_label_that_shrinks_to_fit_keeps_its_size_until_its_text_outgrows_the_rectangle(string text, float keptSize)
    {
        _ = new UIStage();
        var label = Label(text, 60);
        label.ShrinkToFit = true;

        Assert.True(label.PreferredSize.X <= 60.01f, $"{text} is {label.PreferredSize.X} wide in 60");
        Assert.Single(label.Lines);
        // A keptSize of 0 marks text that must shrink, so its width then has to fill the 60 units
        // exactly.
        if (keptSize > 0) Assert.Equal(keptSize, label.DrawnFontSize);
        else Assert.Equal(60, label.PreferredSize.X, 2);
    }

    [Fact]
    public void AMissingFontFileFallsBackToFixedMetrics()
    {
        var missing = new Font("Missing", "/nonexistent/font.ttf");
        // Three characters at 0.6 of size 40 give 72, whatever the characters are.
        Assert.Equal(0.6f * 40 * 3, missing.MeasureWidth("abc", 40), 3);
        Assert.Equal(missing.MeasureWidth("abc", 40), missing.MeasureWidth("xyz", 40));
    }
}
