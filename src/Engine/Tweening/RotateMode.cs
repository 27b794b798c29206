namespace Engine;

/// <summary>How a rotation tween turns: the short way, or through every degree of the given angles (beyond 360).</summary>
public enum RotateMode { Fast, FastBeyond360 }
