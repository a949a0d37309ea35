using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;

namespace Cleaver.Desktop.Hosting;

/// <summary>Runs the game with no window on simulated clocks, for traces and tests.</summary>
internal static class HeadlessHost
{
    public static int Run(RunOptions options, InputScript input)
    {
        var engine = EngineFactory.Create(options, options.Seed ?? 0);
        engine.Log.AddSink(new ConsoleLogSink());
        using var traceFile = options.TracePath is null ? null : File.Create(options.TracePath);
        using var trace = traceFile is null ? null : new TraceRecorder(engine, traceFile, options.SnapshotTags);
        EngineFactory.LoadFirstScene(engine, options);
        new HeadlessRunner(engine, options.Fps, input).Run(options.Seconds!.Value);
        return 0;
    }
}
