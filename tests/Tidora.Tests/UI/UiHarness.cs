using Engine;

namespace Tidora.Tests.UI;

/// <summary>A fresh engine on the headless host: the runner's start-up hook, two empty scenes, a captured log, a new
/// temporary data folder and the first scene booted.</summary>
internal sealed class UiHarness : IDisposable
{
    public UiHarness(Action? configure = null)
    {
        EngineStatics.ResetAll();
        Engine.Log.SetSinks(Log);
        Application.PersistentDataPath = DataFolder;
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "HomeScreen", () => new GameObject("HomeRoot"));
        SceneManager.Register(1, "GameplaySample", () => new GameObject("GameplayRoot"));
        configure?.Invoke();
        Host.Boot(0);
        Host.Step();
    }

    public CapturingLogSink Log { get; } = new();
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("tidora-ui-").FullName;
    public HeadlessHost Host { get; } = new();

    public void Step() => Host.Step();
    public void StepFrames(int frames) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void LoadScene(int index)
    {
        SceneManager.LoadScene(index);
        Host.Step();
    }

    public void Dispose()
    {
        Engine.Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        Log.ThrowOnUnexpectedErrors();
    }
}
