namespace Engine;

/// <summary>The named sorting layers in drawing order; "Default" is always there and unknown names sort as it.</summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";
    private static readonly List<string> names = new() { DefaultName };

    static SortingLayer() => EngineStatics.RegisterReset("Engine.SortingLayer", Reset);

    public static IReadOnlyList<string> Names => names;

    /// <summary>Sets the layers from back to front; "Default" is added first when missing.</summary>
    public static void Define(params string[] layerNames)
    {
        names.Clear();
        if (Array.IndexOf(layerNames, DefaultName) < 0) names.Add(DefaultName);
        foreach (var name in layerNames)
            if (!names.Contains(name)) names.Add(name);
    }

    /// <summary>The layer's place from the back; unknown names answer the place of "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        int index = name is null ? -1 : names.IndexOf(name);
        return index >= 0 ? index : names.IndexOf(DefaultName);
    }

    private static void Reset()
    {
        names.Clear();
        names.Add(DefaultName);
    }
}
