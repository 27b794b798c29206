namespace Engine;

/// <summary>How a surface looks: a tint colour, an optional texture, and whether it blends (drawn back to front after the solid ones).</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture2D? mainTexture = null, bool transparent = false)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
        Transparent = transparent;
    }

    /// <summary>A copy to change without touching the shared one.</summary>
    public Material(Material other) : this(other.Name, other.Color, other.MainTexture, other.Transparent) => Lit = other.Lit;

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? MainTexture { get; set; }
    public bool Transparent { get; set; }
    /// <summary>Shaded by the fixed key light (faces turned away are darker); off for flat pictures.</summary>
    public bool Lit { get; set; } = true;

    public override string ToString() => Name;
}
