/*
 * Lays text out as start and length pairs into the caller's string, without copying any of it.
 * Update cuts the text at newlines, BreakParagraph wraps each piece greedily, and Add trims and
 * measures each line. Lines exposes the one list that Update clears and refills, so its contents
 * hold only until the next change of input.
 */
namespace Engine;

/// <summary>Breaks a text into lines that fit a width (at spaces, or inside a word that is too long) and measures them; kept until the input changes.</summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> lines = new();
    private string? text;
    private Font? font;
    private float size;
    private float width;
    private bool wrap;

    public IReadOnlyList<(int Start, int Length, float Width)> Lines => lines;

    public float WidestLine { get; private set; }

    public void Update(string newText, Font newFont, float newSize, float maxWidth, bool wordWrap)
    {
        // The text is compared by reference, which costs the same at any length; an equal but
        // different string is laid out again.
        if (ReferenceEquals(newText, text) && newFont == font && newSize == size && maxWidth == width && wordWrap == wrap) return;
        text = newText;
        font = newFont;
        size = newSize;
        width = maxWidth;
        wrap = wordWrap;
        lines.Clear();
        WidestLine = 0;
        int lineStart = 0;
        // Runs one step past the last character, so that the final paragraph, which no newline
        // closes, is broken too.
        for (int i = 0; i <= newText.Length; i++)
        {
            if (i < newText.Length && newText[i] != '\n') continue;
            BreakParagraph(newText, lineStart, i - lineStart);
            lineStart = i + 1;
        }
    }

    private void BreakParagraph(string s, int start, int length)
    {
        if (!wrap || width <= 0)
        {
            Add(s, start, length);
            return;
        }
        int lineStart = start, end = start + length;
        while (lineStart < end)
        {
            int lastSpace = -1;
            int i = lineStart;
            float run = 0;
            for (; i < end; i++)
            {
                float advance = font!.MeasureWidth(s, i, 1, size);
                // The first character is always accepted, so even a width below one glyph makes
                // progress. Spaces may overhang, since Add trims them.
                if (run + advance > width && i > lineStart && s[i] != ' ') break;
                if (s[i] == ' ') lastSpace = i;
                run += advance;
            }
            if (i >= end) { Add(s, lineStart, end - lineStart); return; }
            // With unit advances and width 4, "aa bbb" breaks at the space, while "abcdef" has
            // none and splits into "abcd" and "ef".
            int breakAt = lastSpace > lineStart ? lastSpace : i;
            Add(s, lineStart, breakAt - lineStart);
            lineStart = breakAt;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    private void Add(string s, int start, int length)
    {
        while (length > 0 && s[start + length - 1] == ' ') length--;
        float w = font!.MeasureWidth(s, start, length, size);
        lines.Add((start, length, w));
        WidestLine = MathF.Max(WidestLine, w);
    }
}
