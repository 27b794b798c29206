namespace Engine;

/// <summary>The one reset of all static state, for tests: the engine's own and whatever the upper layers register.</summary>
public static class EngineStatics
{
    private static readonly Dictionary<string, Action> resets = new();

    /// <summary>Registers a layer's reset under a name; registering the same name again replaces it.</summary>
    public static void RegisterReset(string name, Action reset)
    {
        lock (resets) resets[name] = reset;
    }

    public static void ResetAll()
    {
        Action[] layerResets;
        lock (resets) layerResets = resets.Values.ToArray();
        foreach (var reset in layerResets) reset();
        World.Reset();
        Time.Reset();
        Input.Reset();
        Preferences.Reset();
        Resources.Reset();
        Screen.Reset();
        Application.Reset();
        WallClock.Reset();
        GameRandom.Reset();
    }
}
