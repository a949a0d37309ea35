using System.Diagnostics;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// Start to first drawn frame, in fresh processes: the game (its command line, settings, engine,
/// game scene, window and first frame) against a trivial Raylib-cs program that opens a window of
/// the same size and draws one frame. Each saves a screenshot of its first frame, and the time
/// counted runs from starting the process until that file appears; closing is not counted.
/// </summary>
internal static class StartupBench
{
    public const string FirstFrameOption = "--first-frame";

    /// <summary>The trivial program, run by this executable with <see cref="FirstFrameOption"/>.</summary>
    public static int FirstFrame(int width, int height, string screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Median wall milliseconds of the game's and of the trivial program's runs, taken in turns.</summary>
    public static (double Game, double Trivial) Measure(int runs, int width, int height)
    {
        var folder = AppContext.BaseDirectory;
        var suffix = OperatingSystem.IsWindows() ? ".exe" : "";
        var shots = Directory.CreateTempSubdirectory("cleaver-start-").FullName;
        var gameShot = Path.Combine(shots, "game.png");
        var trivialShot = Path.Combine(shots, "trivial.png");
        var game = new ProcessStartInfo(Path.Combine(folder, "cleaver" + suffix),
            ["--seconds", "0.001", "--windowed", $"{width}x{height}", "--scene", GameZombies.ScenePath, "--screenshot", gameShot]);
        var trivial = new ProcessStartInfo(Path.Combine(folder, "Cleaver.Bench" + suffix), [FirstFrameOption, trivialShot]);
        var gameRuns = new List<double>();
        var trivialRuns = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var g = Time(game, gameShot);
            var t = Time(trivial, trivialShot);
            // The first of each warms the disk cache.
            if (i == 0)
                continue;
            gameRuns.Add(g);
            trivialRuns.Add(t);
        }
        Directory.Delete(shots, recursive: true);
        return (Median(gameRuns), Median(trivialRuns));
    }

    private static double Time(ProcessStartInfo start, string screenshot)
    {
        File.Delete(screenshot);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var firstFrame = double.NaN;
        while (!process.HasExited && double.IsNaN(firstFrame))
        {
            if (File.Exists(screenshot))
                firstFrame = clock.Elapsed.TotalMilliseconds;
            else
                Thread.Sleep(1);
        }
        process.WaitForExit();
        _ = output.Result + errors.Result;
        if (process.ExitCode != 0 || !File.Exists(screenshot))
            throw new InvalidOperationException($"{start.FileName} exited with {process.ExitCode}{(File.Exists(screenshot) ? "" : " and saved no screenshot")}");
        return double.IsNaN(firstFrame) ? clock.Elapsed.TotalMilliseconds : firstFrame;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
