/*
 * Parses a TrueType file into one advance per character, divided by the font's units per em so
 * that callers only multiply by a text size. TryRead loads the bytes, and Read finds the tables,
 * gets a character-to-glyph map from ReadCharacterMap and ReadFormat4, and joins it with the glyph
 * advances. Numbers in the file are big-endian, hence the explicit readers. An instance does not
 * change once built.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Advance widths and vertical metrics read from a TrueType file (cmap, hmtx, hhea, head), in units of the font size.</summary>
internal sealed class FontMetrics
{
    /// <summary>
    /// Keyed by character code; a character the font has no glyph for is absent and takes
    /// defaultAdvance.
    /// </summary>
    private readonly Dictionary<int, float> advances;
    private readonly float defaultAdvance;

    private FontMetrics(Dictionary<int, float> advances, float defaultAdvance, float ascent, float boxHeight, float lineHeight)
    {
        this.advances = advances;
        this.defaultAdvance = defaultAdvance;
        Ascent = ascent;
        BoxHeight = boxHeight;
        LineHeight = lineHeight;
    }

    /// <summary>Fixed metrics for a machine without the font file: every glyph a little over half the size wide.</summary>
    public static readonly FontMetrics Fallback = new(new Dictionary<int, float> { [' '] = 0.32f }, 0.6f, 0.93f, 1.16f, 1.17f);

    public float Ascent { get; }
    public float LineHeight { get; }
    /// <summary>Ascent plus descent: the height a rasteriser sizes glyphs by.</summary>
    public float BoxHeight { get; }

    public float Advance(char c) => advances.TryGetValue(c, out var a) ? a : defaultAdvance;

    public static FontMetrics? TryRead(string path)
    {
        // The parser makes no bounds checks of its own: a truncated file makes a slice or a read
        // throw ArgumentOutOfRangeException, which ends here as a warning and null. Font then
        // measures with Fallback.
        try { return Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            Log.Warning($"Font metrics unreadable in {path}: {e.Message}");
            return null;
        }
    }

    private static FontMetrics Read(byte[] data)
    {
        var span = data.AsSpan();
        // The table count sits at byte 4 and the 16-byte records start at byte 12, each with its
        // tag first and its offset 8 bytes in. Record 2 thus starts at byte 44 and its offset at
        // byte 52.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = span.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing tables");
        // A float, so that the divisions below keep their fractions: an advance of 1024 at 2048
        // units per em gives 0.5.
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
        short ascender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        short descender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        var glyphs = ReadCharacterMap(span, cmap);
        var advances = new Dictionary<int, float>(glyphs.Count);
        foreach (var (code, glyph) in glyphs)
        {
            // Only the first metricCount glyphs have an advance stored; later ones share the last.
            // With 3 metrics, glyph 10 reads entry 2.
            int index = Math.Min(glyph, metricCount - 1);
            advances[code] = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx + index * 4)..]) / unitsPerEm;
        }
        float fallback = advances.TryGetValue('?', out var q) ? q : 0.6f;
        return new FontMetrics(advances, fallback, ascender / unitsPerEm, (ascender - descender) / unitsPerEm, (ascender - descender + lineGap) / unitsPerEm);
    }

    /// <summary>Character to glyph index from the first Unicode format-4 subtable (the basic plane covers every text the game shows).</summary>
    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> span, int cmap)
    {
        // Subtable records are 8 bytes each after a 4-byte header, and their offsets count from
        // the start of cmap, not of the file.
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 4 + i * 8)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 6 + i * 8)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(cmap + 8 + i * 8)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && BinaryPrimitives.ReadUInt16BigEndian(span[offset..]) == 4) return ReadFormat4(span, offset);
        }
        throw new InvalidDataException("no Unicode character map");
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> span, int table)
    {
        var map = new Dictionary<int, int>();
        int segments = BinaryPrimitives.ReadUInt16BigEndian(span[(table + 6)..]) / 2;
        // Four parallel arrays follow a 14-byte header; the extra 2 skips a padding word after the
        // end codes. With 3 segments they start at 14, 22, 28 and 34 from the table.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsets + s * 2)..]);
            // Code 0xFFFF is left out because it belongs to the segment that closes the table.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph arithmetic is modulo 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the file, so that
                    // position is part of the sum.
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
                    // Zero means a missing glyph and must stay zero, so delta is not applied to
                    // it.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }
}
