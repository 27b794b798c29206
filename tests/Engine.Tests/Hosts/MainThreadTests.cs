/*
 * Checks that work finished or posted on another thread reaches the main thread only through a
 * host step. Both tests record the managed thread id at the moment the code runs and compare it
 * with the world's main thread id.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Hosts;

[Collection("Engine statics")]
public sealed class MainThreadTests : EngineFixture
{
    [Fact]
    public void Code_after_an_await_comes_back_to_the_main_thread_in_a_later_frame()
    {
        // Put back in the finally block, so a context set during the test does not stay on the
        // test runner's thread.
        var previous = SynchronizationContext.Current;
        try
        {
            Boot();
            int resumedOn = -1;
            // Finished from another thread only once the await is waiting, however busy the machine is.
            var background = new TaskCompletionSource();
            async Task Work()
            {
                await background.Task;
                resumedOn = Environment.CurrentManagedThreadId;
            }
            var task = Work();
            Assert.False(task.IsCompleted);
            Task.Run(background.SetResult);
            // The background thread finishes at an unknown time, so frames are stepped until the
            // task ends, with 2000 as the limit.
            for (int i = 0; i < 2000 && !task.IsCompleted; i++)
            {
                Thread.Sleep(1);
                Host.Step();
            }
            Assert.True(task.IsCompleted);
            Assert.Equal(World.Current.MainThreadId, resumedOn);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_posted_action_runs_on_the_main_thread_in_a_frame_not_inside_the_post()
    {
        Boot();
        int ranOn = -1;
        var world = World.Current;
        var background = new Thread(() => world.Post(() => ranOn = Environment.CurrentManagedThreadId));
        background.Start();
        // After the join the post has certainly returned, so the -1 below shows that the action
        // was queued and not run inside it.
        background.Join();
        Assert.Equal(-1, ranOn);
        Host.Step();
        Assert.Equal(World.Current.MainThreadId, ranOn);
    }
}
