using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;

namespace Cleaver.Desktop.Hosting;

/// <summary>Runs the game with no window on simulated clocks, for traces and tests.</summary>
internal static class HeadlessHost
{
    public static int Run(RunOptions options, InputScript input)
    {
        var engine = EngineFactory.Create(options, options.Seed ?? 0);
        using var console = new ConsoleLogSink();
        engine.Log.AddSink(console);
        if (options.TracePath is not { } tracePath)
        {
            Play(engine, options, input);
            return Program.Ok;
        }

        Stream traceFile;
        try
        {
            traceFile = File.Create(tracePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotWrite(tracePath, e);
        }
        var trace = new TraceRecorder(engine, traceFile, options.SnapshotTags);
        Exception? fault;
        try
        {
            Play(engine, options, input);
        }
        finally
        {
            trace.Dispose();
            var closing = Close(traceFile);
            fault = trace.WriteFault ?? closing;
        }
        return fault is null ? Program.Ok : CannotWrite(tracePath, fault);
    }

    private static void Play(GameEngine engine, RunOptions options, InputScript input)
    {
        EngineFactory.LoadFirstScene(engine, options);
        new HeadlessRunner(engine, options.Fps, input).Run(options.Seconds!.Value);
    }

    // The last of the file goes to the disk here, so a full disk may only show now.
    private static IOException? Close(Stream file)
    {
        try
        {
            file.Dispose();
            return null;
        }
        catch (IOException e)
        {
            return e;
        }
    }

    private static int CannotWrite(string path, Exception e)
    {
        var reason = Directory.Exists(path) ? "it is a folder"
            : e is DirectoryNotFoundException ? $"there is no folder {Path.GetDirectoryName(Path.GetFullPath(path))}"
            : e.Message;
        Console.Error.WriteLine($"cleaver: --trace {path}: cannot write: {reason}");
        return Program.BadUsage;
    }
}
