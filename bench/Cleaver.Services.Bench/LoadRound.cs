using System.Diagnostics;

namespace Cleaver.Services.Bench;

/// <summary>
/// Runs one kind of request from several clients at once for a fixed time and measures each
/// request's latency. A request that does not succeed counts as a failure, not as a sample.
/// </summary>
internal static class LoadRound
{
    public static async Task<RoundResult> RunAsync(int clients, TimeSpan duration, Func<int, Task<bool>> request)
    {
        var stopAt = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var started = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var latencies = new List<double>();
            var failures = 0;
            for (var n = 0; Stopwatch.GetTimestamp() < stopAt; n++)
            {
                var before = Stopwatch.GetTimestamp();
                if (await request(client * 1_000_003 + n))
                    latencies.Add(Stopwatch.GetElapsedTime(before).TotalMilliseconds);
                else
                    failures++;
            }
            return (latencies, failures);
        })).ToArray();
        var results = await Task.WhenAll(workers);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var all = results.SelectMany(r => r.latencies).Order().ToArray();
        return new RoundResult(all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99), results.Sum(r => r.failures));
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
