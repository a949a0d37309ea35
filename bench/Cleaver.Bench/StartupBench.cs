using System.Diagnostics;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// Start to first drawn frame, as whole runs of fresh processes: the game (its command line,
/// settings, engine, game scene, window and first frame, then closing) against a trivial Raylib-cs
/// program that opens a window of the same size, draws one frame and closes.
/// </summary>
internal static class StartupBench
{
    public const string FirstFrameOption = "--first-frame";

    /// <summary>The trivial program, run by this executable with <see cref="FirstFrameOption"/>.</summary>
    public static int FirstFrame(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Median wall milliseconds of the game's and of the trivial program's runs, taken in turns.</summary>
    public static (double Game, double Trivial) Measure(int runs, int width, int height)
    {
        var folder = AppContext.BaseDirectory;
        var suffix = OperatingSystem.IsWindows() ? ".exe" : "";
        var game = new ProcessStartInfo(Path.Combine(folder, "cleaver" + suffix),
            ["--seconds", "0.001", "--windowed", $"{width}x{height}", "--scene", GameZombies.ScenePath]);
        var trivial = new ProcessStartInfo(Path.Combine(folder, "Cleaver.Bench" + suffix), [FirstFrameOption]);
        var gameRuns = new List<double>();
        var trivialRuns = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var g = Time(game);
            var t = Time(trivial);
            // The first of each warms the disk cache.
            if (i == 0)
                continue;
            gameRuns.Add(g);
            trivialRuns.Add(t);
        }
        return (Median(gameRuns), Median(trivialRuns));
    }

    private static double Time(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{start.FileName} exited with {process.ExitCode}");
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
