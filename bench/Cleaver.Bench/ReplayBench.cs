using System.Diagnostics;
using Cleaver.Game.Replays;

namespace Cleaver.Bench;

/// <summary>
/// Replaying recorded games, as the games service's verifier and <c>cleaver --replay</c> do: a
/// 60-second and a 5-minute game of a player who stands and throws, recorded here. Warm: the
/// replay run again in this process once its code has settled, on the game's content read once
/// and kept, as the verifier keeps it; the median of several. Cold: a
/// fresh <c>cleaver --replay</c> process of the shipped game, from its start until it has exited.
/// </summary>
internal static class ReplayBench
{
    public const int Seed = 11;

    /// <summary>How long a warm replay is run untimed before it is timed.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    public static byte[] Record(double seconds, string assetRoot) => ThrowingGame.Record(Seed, seconds, assetRoot).Recording;

    /// <summary>
    /// Median milliseconds of replaying <paramref name="recording"/> in this process, after untimed
    /// replays: at least <paramref name="warmups"/>, and for at least <see cref="SettleTime"/>.
    /// </summary>
    public static double Warm(byte[] recording, string assetRoot, int warmups, int runs, out int frames)
    {
        // As the games service's verifier replays: the game's content read once and kept.
        var settings = ReplaySettings.ForResidentContent(assetRoot);
        frames = 0;
        // The runtime recompiles what runs often on another thread some time after it has begun to
        // run often, not after a count of runs; on a busy machine that takes a good second.
        var settling = Stopwatch.StartNew();
        for (var i = 0; i < warmups || settling.Elapsed < SettleTime; i++)
            frames = RunReplay.Run(recording, settings).Frames;
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RunReplay.Run(recording, settings);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Median(times);
    }

    /// <summary>Median wall milliseconds of a fresh <c>cleaver --replay</c> process; the first run only warms the disk cache.</summary>
    public static double Cold(byte[] recording, int runs)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("cleaver-replay-").FullName, "game.cleaverrun");
        File.WriteAllBytes(file, recording);
        var start = new ProcessStartInfo(ShippedGame.Executable, ["--replay", file])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var times = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var ms = clock.Elapsed.TotalMilliseconds;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"cleaver --replay exited with {process.ExitCode}: {errors.Result}{output.Result}");
            if (i > 0)
                times.Add(ms);
        }
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        return Median(times);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
