using Engine;

namespace Orvane.Tests.RxSystem;

/// <summary>A fresh engine on the headless host with the runner's start-up hook, two empty scenes and a captured log.</summary>
internal sealed class RxHarness : IDisposable
{
    public RxHarness(bool boot = true)
    {
        EngineStatics.ResetAll();
        Engine.Log.SetSinks(Log);
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "First", () => new GameObject("FirstRoot"));
        SceneManager.Register(1, "Second", () => new GameObject("SecondRoot"));
        if (boot) Boot();
    }

    public CapturingLogSink Log { get; } = new();
    public HeadlessHost Host { get; } = new();

    /// <summary>Loads the first scene; the runner is created and runs its first frame in this step.</summary>
    public void Boot()
    {
        Host.Boot(0);
        Host.Step();
    }

    public void Step() => Host.Step();

    public void LoadScene(int index)
    {
        SceneManager.LoadScene(index);
        Host.Step();
    }

    /// <summary>Runs the action on a thread of its own and waits for it (a task could be inlined on this thread).</summary>
    /// <summary>Steps frames in real time until the condition holds, for work that pool threads finish; false after the limit.</summary>
    public bool StepUntilReal(Func<bool> condition, double limitSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) return false;
            Thread.Sleep(2);
            Step();
        }
        return true;
    }

    public static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }

    public void Dispose()
    {
        Engine.Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        Log.ThrowOnUnexpectedErrors();
    }
}
