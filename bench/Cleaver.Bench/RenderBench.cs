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
            using var ours = new WindowZombies(window, count, seed, root);
            Frames(ours.Frame, 30);
            using var raw = new RawSprites(ours.Engine);
            Frames(raw.Frame, 30);
            Print($"render_quads_{count}", raw.Quads);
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
            Print($"render_raw_ms_per_frame_steady_{count}", rawMs);
            Print($"render_window_ms_per_frame_steady_{count}", ourMs);
            Print($"render_ratio_steady_{count}", ourMs / rawMs);
            met &= ourMs / rawMs <= 1.08;
        }
        var same = SamePixels(window, 2_000, seed, root);
        Print("render_same_pixels", same ? 1 : 0);
        met &= same;

        // The steady scene again (no more zombies, no routines), so that every byte counted is the window loop's.
        using (var steady = new WindowZombies(window, 2_000, seed, root))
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
            Print("window_alloc_bytes_per_frame", (double)allocated / frames);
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

    /// <summary>
    /// Whether the game's window and the plain loop draw the same frame: the game's frame saved as
    /// its --screenshot saves it, then the plain loop's quads taken from that very state and its
    /// frame saved the same way, and the pixels of the two compared.
    /// </summary>
    private static bool SamePixels(GameWindow window, int count, int seed, string root)
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-pixels-").FullName;
        var gameShot = Path.Combine(folder, "game.png");
        var rawShot = Path.Combine(folder, "raw.png");
        try
        {
            using var ours = new WindowZombies(window, count, seed, root, gameShot, seconds: 0.5);
            var frames = 0;
            while (ours.Run() is null && frames++ < 10_000)
            {
            }
            using var raw = new RawSprites(ours.Engine);
            raw.Frame(rawShot);
            var game = PixelHash(gameShot);
            var plain = PixelHash(rawShot);
            Print("render_pixel_hash_window", game);
            Print("render_pixel_hash_raw", plain);
            return game == plain && game != 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A 49-bit FNV-1a hash of the picture's decoded pixels, 0 when there is no picture.</summary>
    private static unsafe long PixelHash(string file)
    {
        if (!File.Exists(file))
            return 0;
        var image = Raylib.LoadImage(file);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var hash = 14695981039346656037UL;
            var bytes = new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4);
            foreach (var b in bytes)
                hash = (hash ^ b) * 1099511628211UL;
            Raylib.UnloadImageColors(colors);
            return (long)(hash >> 15);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
