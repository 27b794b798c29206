namespace Engine;

/// <summary>The usual anchor and pivot choices of an interface rectangle.</summary>
public enum AnchorPreset
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Covers the whole parent.</summary>
    Stretch,
    /// <summary>Spans the parent's width along its top edge.</summary>
    TopStretch,
    /// <summary>Spans the parent's width along its bottom edge.</summary>
    BottomStretch,
}
