namespace Engine;

/// <summary>How a scene was loaded; the game only replaces the active scene.</summary>
public enum LoadSceneMode { Single, Additive }
