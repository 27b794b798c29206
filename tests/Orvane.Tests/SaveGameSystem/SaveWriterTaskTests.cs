/*
 * Tests how the background save writer recovers when one of its turns throws. SaveWriterTask
 * receives the work of a turn and a function telling whether its service has closed; turns run on
 * another thread, but the restart happens on the main thread. The constructor therefore boots a
 * headless host with one scene, and the tests must step frames for a restart to take place. Waits
 * on the writer use real time with a five-second limit.
 */
using Engine;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class SaveWriterTaskTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new();

    public SaveWriterTaskTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(log);
        OrvaneRx.RegisterStartup();
        SceneManager.Register(0, "Scene", () => new GameObject("Root"));
        host.Boot();
        host.Step();
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }

    [Fact]
    public void A_faulted_writer_is_restarted_from_the_main_thread()
    {
        int turns = 0;
        var writer = new SaveWriterTask(() =>
        {
            // Just the first turn fails. The counter is shared between the writer's thread and the
            // test, hence the interlocked increment here and the volatile read below.
            if (Interlocked.Increment(ref turns) == 1) throw new IOException("disk went away");
            Thread.Sleep(1);
        }, () => false);

        writer.Start();
        Assert.True(StepUntil(() => log.Contains(LogLevel.Info, "Thread Update To Disk restart success")));

        Assert.True(log.Contains(LogLevel.Exception, "disk went away"));
        Assert.True(log.Contains(LogLevel.Error, "Thread Update To Disk error -> restart..."));
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref turns) > 1, TimeSpan.FromSeconds(5)));
        writer.Stop();
        Assert.True(writer.WaitUntilEnded(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Runs frames until the condition holds; the writer's thread is not stepped, so this waits in real time, bounded.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        // Evaluated once more so that a condition met right at the deadline still counts.
        return condition();
    }

    [Fact]
    public void A_writer_that_faults_after_its_service_closed_stays_down()
    {
        bool closed = false;
        var writer = new SaveWriterTask(() =>
        {
            // Closing before the throw guarantees that the service already counts as closed when
            // the fault is noticed.
            closed = true;
            throw new IOException("late fault");
        }, () => closed);

        writer.Start();
        Assert.True(writer.WaitUntilEnded(TimeSpan.FromSeconds(5)));
        // These frames give the main thread its chance to restart the writer, so the missing log
        // line means it declined.
        host.StepFrames(3);

        Assert.False(log.Contains("Thread Update To Disk error -> restart..."));
        // An explicit start is refused too: the faulted task remains in place.
        writer.Start();
        Assert.True(writer.IsFaulted);
    }
}
