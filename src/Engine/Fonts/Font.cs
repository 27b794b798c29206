namespace Engine;

/// <summary>A typeface: DejaVu Sans or Sans Bold from the system's font folder; its widths come from the file itself, so every host measures alike.</summary>
public sealed class Font
{
    public const string SystemFolder = "/usr/share/fonts/truetype/dejavu";
    private static Font? regular;
    private static Font? bold;
    private FontMetrics? metrics;
    private bool metricsTried;

    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>DejaVu Sans, for body text.</summary>
    public static Font Regular => regular ??= new Font("DejaVuSans", Path.Combine(SystemFolder, "DejaVuSans.ttf"));

    /// <summary>DejaVu Sans Bold, for titles and numbers.</summary>
    public static Font Bold => bold ??= new Font("DejaVuSans-Bold", Path.Combine(SystemFolder, "DejaVuSans-Bold.ttf"));

    public string Name { get; }
    /// <summary>The font file; when it is missing the window host falls back to Raylib's built-in font.</summary>
    public string? FilePath { get; }

    public bool FileExists => FilePath is not null && File.Exists(FilePath);

    private FontMetrics Metrics
    {
        get
        {
            if (metrics is not null) return metrics;
            if (!metricsTried)
            {
                metricsTried = true;
                metrics = FileExists ? FontMetrics.TryRead(FilePath!) : null;
            }
            return metrics ?? FontMetrics.Fallback;
        }
    }

    /// <summary>Distance between two baselines at a size, in the same units as the size.</summary>
    public float LineHeight(float size) => size * Metrics.LineHeight;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float size) => size * Metrics.Ascent;

    /// <summary>Ascent plus descent per unit of size, for rasterisers that size glyphs by it.</summary>
    internal float BoxHeight => Metrics.BoxHeight;

    /// <summary>The advance of one character at a size.</summary>
    public float Advance(char c, float size) => Metrics.Advance(c) * size;

    /// <summary>The advance of a run of characters at a size.</summary>
    public float MeasureWidth(string text, int start, int length, float size)
    {
        var m = Metrics;
        float width = 0;
        for (int i = start; i < start + length; i++) width += m.Advance(text[i]);
        return width * size;
    }

    public float MeasureWidth(string text, float size) => MeasureWidth(text, 0, text.Length, size);

    public override string ToString() => Name;
}
