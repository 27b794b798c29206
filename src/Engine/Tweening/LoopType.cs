namespace Engine;

/// <summary>How a looping tween repeats: from its start, or back and forth.</summary>
public enum LoopType { Restart, Yoyo }
