namespace Tidora;

/// <summary>The play scene's combo counter; for now only the level's highest combo that the level analytics read.</summary>
public sealed class ComboManager : Singleton<ComboManager>
{
    public int MaxComboGet { get; set; }
}
