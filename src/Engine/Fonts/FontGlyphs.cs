namespace Engine;

/// <summary>The characters every font atlas holds: Latin with its supplements (Vietnamese included), the combining marks, and the punctuation and symbols the game's texts use.</summary>
internal static class FontGlyphs
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),     // Basic Latin
        (0xA0, 0xFF),     // Latin-1 Supplement
        (0x100, 0x17F),   // Latin Extended-A (đ, Đ)
        (0x1A0, 0x1B0),   // Ơ ơ Ư ư
        (0x300, 0x323),   // combining accents and the dot below
        (0x1EA0, 0x1EF9), // Vietnamese letters with tone marks
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x20AB, 0x20AC), // đồng and euro signs
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // stars
        (0x2713, 0x2717), // check and cross marks
    };

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
