using Engine;

namespace Orvane.UI;

/// <summary>
/// A star rating built from templates: n stars in rows of <see cref="m_numberStarPerLevel"/>, each full row lifting the
/// stars to the next level's look; the rest of the row shows the level below (or empty stars).
/// </summary>
public sealed class DisplayStar : Behaviour
{
    public const string MissingLevelMessage = "Không có star prefab cho mức: ";

    public int m_numberStarPerLevel = 5;
    public bool m_displayStarPreviousLevel = true;
    public bool m_resizeStar;
    public System.Numerics.Vector2 m_sizeStar = System.Numerics.Vector2.One;
    public Prefab? m_starEmptyPrefab;
    public Prefab[] m_starLevelPrefabs = Array.Empty<Prefab>();
    private int m_numberStar;

    public int NumberStarCurrent => m_numberStar;

    /// <summary>Beyond the highest level template the count is logged and the top level shows full.</summary>
    public void SetStar(int numberStar)
    {
        int n = Math.Max(0, numberStar);
        m_numberStar = n;
        ClearChild();
        int perLevel = m_numberStarPerLevel;
        int level = perLevel == 0 ? 0 : Math.Max(0, (n - 1) / perLevel);
        if (level >= m_starLevelPrefabs.Length)
        {
            Log.Error($"{MissingLevelMessage}{level} ({GameObject.Name})");
            level = m_starLevelPrefabs.Length - 1;
            n = perLevel * m_starLevelPrefabs.Length;
        }
        if (level < 0) return;
        int lit = n - perLevel * level;
        Add(m_starLevelPrefabs[level], lit);
        if (m_displayStarPreviousLevel) Add(level > 0 ? m_starLevelPrefabs[level - 1] : m_starEmptyPrefab, perLevel - lit);
        if (m_resizeStar) ResizeStar();
    }

    /// <summary>Destroys every active element below this one; inactive ones stay.</summary>
    public void ClearChild()
    {
        foreach (var rect in GameObject.GetComponentsInChildren<RectTransform>())
            if (rect.GameObject != GameObject) Destroy(rect.GameObject);
    }

    public void ResizeStar()
    {
        foreach (var child in Transform.Children)
            if (child is RectTransform rect)
            {
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_sizeStar.X);
                rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_sizeStar.Y);
            }
    }

    private void Add(Prefab? template, int count)
    {
        if (template is null) return;
        for (int i = 0; i < count; i++) Instantiate(template, Transform);
    }
}
