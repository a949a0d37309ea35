/*
 * Checks when work posted to the engine's main loop from another thread runs, and in what order.
 * The posted actions and FrameNoter write to one list, so that list shows their order, while the
 * test plays the frames by hand with Step.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Hosting;

public sealed class MainLoopQueueTests
{
    private sealed class FrameNoter : Script
    {
        public List<string> Seen { get; } = [];

        protected override void OnFirstFrame() => Seen.Add("first frame");
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_loop_at_the_start_of_the_next_frame_in_order()
    {
        using var world = new TestWorld();
        var noter = world.Add<FrameNoter>("noter");
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The three actions would otherwise share the loop's i and read 3 by the time they
                // run.
                var n = i;
                world.Engine.MainLoop.Post(() =>
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    noter.Seen.Add($"posted {n}");
                    if (n == 0)
                        world.Engine.MainLoop.Post(() => noter.Seen.Add("posted while running"));
                });
            }
        });
        poster.Start();
        // Once the thread has ended its three posts are queued, ahead of the failing one and of
        // the first step.
        poster.Join();
        world.Engine.MainLoop.Post(() => throw new InvalidOperationException("broken"));
        Assert.Empty(noter.Seen);

        world.Step();
        Assert.Equal(["posted 0", "posted 1", "posted 2", "first frame"], noter.Seen);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Contains(world.Log.Lines, l => l.Contains("broken"));

        // Work posted by running work waits for the next frame, so it is missing from the first
        // step's list.
        world.Step();
        Assert.Equal("posted while running", noter.Seen[^1]);
    }
}
