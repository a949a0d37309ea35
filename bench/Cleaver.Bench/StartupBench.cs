using System.Diagnostics;
using Cleaver.Desktop.Hosting;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// Start to first shown frame, in fresh processes: the game (its command line, settings, engine,
/// game scene, window and first frame) against a trivial Raylib-cs program that opens a window of
/// the same size and shows one empty frame. Each writes one line to standard output once its
/// first frame is shown (the game when <see cref="FirstFrameMark.Variable"/> is set), and the
/// time counted runs from starting the process until that line arrives; nothing else is saved,
/// and closing is not counted.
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
        Console.Out.WriteLine(FirstFrameMark.Line);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Median wall milliseconds of the game's and of the trivial program's runs, taken in turns.</summary>
    public static (double Game, double Trivial) Measure(int runs, int width, int height)
    {
        var folder = AppContext.BaseDirectory;
        var suffix = OperatingSystem.IsWindows() ? ".exe" : "";
        var game = new ProcessStartInfo(ShippedGame.Executable,
            ["--seconds", "0.001", "--windowed", $"{width}x{height}", "--scene", GameZombies.ScenePath]);
        game.Environment[FirstFrameMark.Variable] = "1";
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
        var shown = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data == FirstFrameMark.Line)
                shown.TrySetResult(clock.Elapsed.TotalMilliseconds);
        };
        process.ErrorDataReceived += (_, _) => { };
        if (!process.Start())
            throw new InvalidOperationException($"{start.FileName} did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode != 0 || !shown.Task.IsCompleted)
            throw new InvalidOperationException($"{start.FileName} exited with {process.ExitCode}{(shown.Task.IsCompleted ? "" : " without showing a frame")}");
        return shown.Task.Result;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
