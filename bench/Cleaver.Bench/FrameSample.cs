using System.Diagnostics;

namespace Cleaver.Bench;

/// <summary>What a run of frames cost: wall time, bytes allocated and gen-0 collections.</summary>
public readonly record struct FrameSample(long Frames, double Seconds, long Bytes, int Gen0)
{
    public double NanosecondsPerFrame => Seconds * 1e9 / Frames;

    /// <summary>Runs frames for at least <paramref name="seconds"/> of wall time (and at least <paramref name="minFrames"/>).</summary>
    public static FrameSample Run(IChase chase, double seconds, int minFrames = 3)
    {
        var limit = (long)(seconds * Stopwatch.Frequency);
        long frames = 0;
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        // The clock is read every few frames only, so that reading it costs nothing worth noting.
        while (frames < minFrames || Stopwatch.GetTimestamp() - start < limit)
        {
            for (var i = 0; i < 4; i++)
                chase.Frame();
            frames += 4;
        }
        var end = Stopwatch.GetTimestamp();
        return new FrameSample(
            frames,
            (double)(end - start) / Stopwatch.Frequency,
            GC.GetAllocatedBytesForCurrentThread() - bytes,
            GC.CollectionCount(0) - gen0);
    }
}
