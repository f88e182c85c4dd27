/*
 * Checks that `MainThreadQueue` holds posted work until a frame runs, then runs it in order on the
 * engine's thread. The test's own thread steps the frames, so it is the engine thread here.
 */
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Tests.Hosting;

public class MainThreadQueueTests : EngineTest
{
    [Fact]
    public void Work_posted_from_other_threads_runs_in_order_on_the_engine_thread_at_the_next_frame()
    {
        var queue = MainThreadQueue.Of(Runtime);
        var ran = new List<(int Item, int Thread)>();
        var other = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The copy gives each closure its own value; capturing `i` itself would make all
                // three see its final value, 3.
                int item = i;
                queue.Post(() => ran.Add((item, Environment.CurrentManagedThreadId)));
            }
        });
        other.Start();
        // Joining makes sure all three posts are in before the queue is checked and the frame
        // runs.
        other.Join();
        Assert.Empty(ran);

        Frames(1);
        Assert.Equal([0, 1, 2], ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var queue = MainThreadQueue.Of(Runtime);
        var frames = new List<long>();
        queue.Post(() =>
        {
            frames.Add(Runtime.Clock.FrameCount);
            // Posted while frame 1 is running the queue, so it must log 2; running it at once
            // would log 1 twice.
            queue.Post(() => frames.Add(Runtime.Clock.FrameCount));
        });
        Frames(2);
        Assert.Equal([1L, 2L], frames);
    }
}
