namespace Engine;

/// <summary>A scene registered in code: its build index, name and the builder that makes its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);
