using System.Diagnostics;
using System.Globalization;
using Cleaver.Desktop.Window;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// The window against a plain Raylib-cs loop, in one process, one window and one run: frame
/// times at N zombies, the bytes the window loop allocates a frame, and how even its frames are.
/// Meant for Xvfb with Mesa's software renderer, so that frame times are CPU time.
/// </summary>
internal static class RenderBench
{
    private const int Width = 960;
    private const int Height = 540;

    // The game's camera shows 10 units on 540 pixels; a zombie's picture is one unit wide.
    private const float ZombiePixels = Height / 10f;

    public static int Run(BenchOptions options)
    {
        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable) is { } why)
        {
            Console.Error.WriteLine($"Cleaver.Bench: {why}; run it under xvfb-run -a");
            return 1;
        }
        const int seed = 7;
        var root = AppContext.BaseDirectory;
        using var window = GameWindow.Open((Width, Height), frameRate: 100_000, fullscreen: false);
        if (window is null)
        {
            Console.Error.WriteLine("Cleaver.Bench: the window could not be opened");
            return 1;
        }
        var met = true;
        foreach (var count in (int[])[2_000, 10_000])
        {
            using var raw = new RawSprites(count, seed, root, Width, Height, ZombiePixels);
            using var ours = new WindowZombies(window, count, seed, root, spawning: true);
            Frames(raw.Frame, 30);
            Frames(ours.Frame, 30);
            // Frame about frame, so that both see the same load on a shared machine.
            var pairs = options.Quick ? 150 : 600;
            var rawFrames = new double[pairs];
            var ourFrames = new double[pairs];
            for (var i = 0; i < pairs; i++)
            {
                rawFrames[i] = Frames(raw.Frame, 1)[0];
                ourFrames[i] = Frames(ours.Frame, 1)[0];
            }
            var rawMs = Median(rawFrames);
            var ourMs = Median(ourFrames);
            Print($"render_raw_ms_per_frame_{count}", rawMs);
            Print($"render_window_ms_per_frame_{count}", ourMs);
            Print($"render_ratio_{count}", ourMs / rawMs);
            met &= ourMs / rawMs <= 1.15;
        }

        // The game's rules switched off (no more zombies, no routines), so that every byte counted is the window loop's.
        using (var steady = new WindowZombies(window, 2_000, seed, root, spawning: false))
        {
            Frames(steady.Frame, 60);
            // Room for every frame time is made before the soak, so that it allocates nothing itself.
            var times = new double[(int)(options.SoakSeconds * 2_000)];
            var limit = Stopwatch.GetTimestamp() + (long)(options.SoakSeconds * Stopwatch.Frequency);
            var frames = 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var gen0 = GC.CollectionCount(0);
            while (frames < times.Length && Stopwatch.GetTimestamp() < limit)
            {
                var start = Stopwatch.GetTimestamp();
                steady.Frame();
                times[frames++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var soaked = times[..frames];
            Array.Sort(soaked);
            var spread = soaked[(int)(frames * 0.99)] / soaked[frames / 2];
            Print("render_soak_seconds", options.SoakSeconds);
            Print("render_soak_frames_2000", frames);
            Print("render_alloc_bytes_per_frame", (double)allocated / frames);
            Print("render_gen0_collections", GC.CollectionCount(0) - gen0);
            Print("render_frame_p99_over_median_2000", spread);
            met &= allocated == 0 && spread <= 1.5;
        }
        var (game, trivial) = StartupBench.Measure(options.Quick ? 3 : 7, Width, Height);
        Print("startup_window_ms", game);
        Print("startup_raylib_ms", trivial);
        Print("startup_ratio", game / trivial);
        met &= game / trivial <= 1.5;
        Print("render_targets_met", met ? 1 : 0);
        return 0;
    }

    /// <summary>Runs <paramref name="count"/> frames; the milliseconds of each.</summary>
    private static double[] Frames(Action frame, int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name} {value.ToString(value == Math.Floor(value) && Math.Abs(value) < 1e15 ? "0" : "0.###", CultureInfo.InvariantCulture)}");
}
