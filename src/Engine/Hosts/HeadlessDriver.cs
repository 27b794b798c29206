using System.Numerics;

namespace Engine;

/// <summary>Boots the real game on the headless host in a fresh data folder and drives it: steps, taps, drags, waits, and the captured log.</summary>
public sealed class HeadlessDriver : IDisposable
{
    /// <summary>Pixels a pointer must move before the game counts a drag.</summary>
    public const float DragDistance = 40f;

    /// <summary>Finds where an object shows on the screen; the presentation layer's <see cref="ScreenLocation"/> by default.</summary>
    public static Func<GameObject, Vector2?>? ScreenLocator { get; set; } = ScreenLocation.Of;

    private readonly bool ownsFolder;

    private HeadlessDriver(string dataFolder, bool ownsFolder)
    {
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }
    public CapturingLogSink Log { get; } = new();
    public string DataFolder { get; }

    /// <summary>Resets all static state, points the data folder at a new temporary folder (or the given one), configures and boots scene 0.</summary>
    public static HeadlessDriver Boot(Action configure, string? dataFolder = null, int sceneIndex = 0)
    {
        EngineStatics.ResetAll();
        bool owns = dataFolder is null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), "tidora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var driver = new HeadlessDriver(dataFolder, owns);
        Engine.Log.SetSinks(driver.Log);
        Application.PersistentDataPath = dataFolder;
        configure();
        driver.Host.Boot(sceneIndex);
        return driver;
    }

    public void Step() => Host.Step();
    public void StepFrames(int frames) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000) => Host.RunUntil(condition, maxFrames);
    public void WaitUntil(string description, Func<bool> condition, int maxFrames = 6000) => Host.WaitUntil(description, condition, maxFrames);

    /// <summary>Press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.Step();
        Host.PointerUp(screen);
        Host.Step();
    }

    /// <summary>Taps the object found by name (or path) at the point where it shows.</summary>
    public void Tap(string objectName) => Tap(Locate(objectName));

    /// <summary>Taps this very object where it shows, however many others share its name.</summary>
    public void Tap(GameObject target)
    {
        var locator = ScreenLocator ?? throw new InvalidOperationException("No screen locator is installed");
        Tap(locator(target) ?? throw new InvalidOperationException($"'{target.Name}' is not on the screen"));
    }

    /// <summary>Waits until the named object shows on the screen and nothing covers it (an entrance or a closing loading screen may keep it back), then taps it; false when it never came free.</summary>
    public bool TapWhenShown(string objectName, int maxFrames = 600)
    {
        var locator = ScreenLocator ?? throw new InvalidOperationException("No screen locator is installed");
        bool Free() => FindAnywhere(objectName) is { } go && locator(go) is { } point &&
                       EventSystem.Current.RaycastTop(point) is { } top && top.Transform.IsChildOf(go.Transform);
        if (!RunUntil(Free, maxFrames)) return false;
        Tap(objectName);
        return true;
    }

    /// <summary>Press at one point, move past the drag distance in steps, release at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 6)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            Host.Step();
        }
        Host.PointerUp(to);
        Host.Step();
    }

    public void Drag(string fromObject, string toObject, int moveFrames = 6) =>
        Drag(Locate(fromObject), Locate(toObject), moveFrames);

    public Vector2 Locate(string objectName)
    {
        var go = FindAnywhere(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'");
        var locator = ScreenLocator ?? throw new InvalidOperationException("No screen locator is installed");
        return locator(go) ?? throw new InvalidOperationException($"'{objectName}' is not on the screen");
    }

    /// <summary>Finds an active object by name at any depth of the loaded scenes, or by a path from a root.</summary>
    public static GameObject? FindAnywhere(string name)
    {
        if (name.Contains('/')) return GameObject.Find(name);
        foreach (var root in World.Current.AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (Application.IsPlaying) Host.Quit();
        // A relaunch in the same folder must find no writer or folder lock of this run left behind.
        EngineStatics.ResetAll();
        Engine.Log.SetSinks(new ConsoleLogSink());
        DeleteOwnFolder();
        Log.ThrowOnUnexpectedErrors();
    }

    private void DeleteOwnFolder()
    {
        if (!ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
