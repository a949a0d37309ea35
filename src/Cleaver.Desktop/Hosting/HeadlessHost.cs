using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Recording;
using Cleaver.Desktop.Services;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;

namespace Cleaver.Desktop.Hosting;

/// <summary>Runs the game with no window on simulated clocks, for traces, recordings and tests.</summary>
internal static class HeadlessHost
{
    public static int Run(RunOptions options, InputScript input)
    {
        var engine = EngineFactory.Create(options, options.Seed ?? 0);
        using var console = new ConsoleLogSink();
        engine.Log.AddSink(console);
        using var services = ServicesConnection.Open(options, Warn);
        OnlineSettle? settle = null;
        if (services is not null)
        {
            var adverts = services.ConnectAdverts(engine);
            var leaderboard = services.ConnectLeaderboard(engine, PlayerNames.Of(options, settingsName: null), keepOnDisk: false);
            settle = new OnlineSettle([adverts.IdleAsync, leaderboard.IdleAsync], Warn);
        }
        TraceFile? trace = null;
        if (options.TracePath is { } path && (trace = TraceFile.Open(path, engine, options.SnapshotTags)) is null)
            return Program.BadUsage;
        var keeper = new RecordingKeeper(engine, options.RecordPath, archive: null);
        using var signals = new SignalStop(engine);
        var code = Program.Ok;
        // The first game to open is played under the saved ticket: its seed, its id in the recording.
        if (options.Ticket is { } ticket)
            engine.Recorder.UseTicket(ticket.RunId, ticket.Seed);
        try
        {
            EngineFactory.LoadFirstScene(engine, options);
            var keys = options.DeviceKeys ? new KeyboardPlayer() : null;
            Func<Key, bool> held = engine.Input.Held;
            // The network runs on real time, so a run that talks to a service keeps to it.
            new HeadlessRunner(engine, options.Fps, input, paceToWallClock: services is not null)
            {
                BeforeFrame = () =>
                {
                    settle?.BeforeFrame();
                    // The keys the script pressed, as the engine latched them in the frame before.
                    keys?.Update(engine, KeyboardPlayer.ArmsOf(held), engine.Input.Pressed(Key.Space), 1.0 / options.Fps);
                },
            }.Run(options.Seconds!.Value);
            if (!keeper.Close())
                code = Program.Failed;
        }
        finally
        {
            code = trace?.Close(code) ?? code;
        }
        return signals.ExitCode(code);
    }

    private static void Warn(string message) => Console.Error.WriteLine($"cleaver: warning: {message}");
}
