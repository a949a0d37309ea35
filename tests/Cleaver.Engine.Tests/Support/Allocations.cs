namespace Cleaver.Engine.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates on this thread once it runs steadily. The runtime may allocate
/// once on a thread now and then (loading a type, recompiling a hot method), so the work is
/// measured up to three times and the smallest count is the work's own: a per-frame allocation
/// shows in every round.
/// </summary>
public static class Allocations
{
    public static long InSteadyState(Action work)
    {
        var least = long.MaxValue;
        for (var round = 0; round < 3 && least > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
