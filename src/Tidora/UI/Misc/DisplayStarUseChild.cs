using Engine;

namespace Orvane.UI;

/// <summary>A star rating on a fixed row of star images: the first stars get the current level's sprite, the rest the level below, or hide.</summary>
public sealed class DisplayStarUseChild : Behaviour
{
    public bool m_displayPreviousLevel = true;
    /// <summary>Entry 0 is the look below the first level, entry k the look of level k.</summary>
    public Sprite?[] m_spriteLevels = Array.Empty<Sprite?>();
    public Image[] m_listStarImage = Array.Empty<Image>();
    private int m_numberStar;

    public int NumberStarCurrent => m_numberStar;

    /// <summary>
    /// A count beyond the last sprite level (more than images × (sprites − 1)) is logged and shows the top level full,
    /// instead of reading past the sprites.
    /// </summary>
    public void SetStar(int numberStar)
    {
        int n = Math.Max(0, numberStar);
        m_numberStar = n;
        int slots = m_listStarImage.Length;
        if (slots == 0 || m_spriteLevels.Length < 2) return;
        int level = Math.Max(0, (n - 1) / slots);
        if (level + 1 >= m_spriteLevels.Length)
        {
            Log.Error($"[DisplayStarUseChild] No sprite for star level {level + 1} on '{GameObject.Name}'; the top level shows full");
            level = m_spriteLevels.Length - 2;
            n = slots * (level + 1);
        }
        int lit = n - slots * level;
        for (int i = 0; i < slots; i++)
        {
            var image = m_listStarImage[i];
            bool isLit = i < lit;
            image.GameObject.SetActive(isLit || m_displayPreviousLevel);
            image.Sprite = m_spriteLevels[isLit ? level + 1 : level];
        }
    }
}
