namespace Engine;

/// <summary>Scenes by build index and name: registration, loading (at once or held back) and the scene-loaded notification.</summary>
public static class SceneManager
{
    public static void Register(int buildIndex, string name, Action build) =>
        World.Current.Scenes.Register(new SceneDefinition(buildIndex, name, build));

    public static int SceneCountInBuildSettings => World.Current.Scenes.Count;

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Raised after a new scene's objects have awoken and enabled, before their start.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex, async: false);
    public static void LoadScene(string name) => World.Current.Scenes.Load(name, async: false);
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => World.Current.Scenes.Load(buildIndex, async: true);
    public static AsyncOperation? LoadSceneAsync(string name) => World.Current.Scenes.Load(name, async: true);
}
