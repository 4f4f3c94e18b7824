/*
 * Checks that calls posted to MainThreadQueue from a worker wait for the next Step, then run once,
 * in order, on the thread that steps.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Calls_posted_from_a_worker_run_in_order_on_the_stepping_thread_at_the_next_frame()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var queue = host.GetSystem<MainThreadQueue>();
        var ran = new List<(int Call, int Thread, int Frame)>();

        var worker = new Thread(() =>
        {
            queue.Post(() => ran.Add((1, Environment.CurrentManagedThreadId, Time.FrameCount)));
            queue.Post(() => ran.Add((2, Environment.CurrentManagedThreadId, Time.FrameCount)));
        });
        worker.Start();
        worker.Join();
        // The worker has ended, so both calls are queued, yet neither may have run before a step.
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([(1, Environment.CurrentManagedThreadId, 1), (2, Environment.CurrentManagedThreadId, 1)], ran);
        host.StepFrames(3);
        Assert.Equal(2, ran.Count);
    }
}
