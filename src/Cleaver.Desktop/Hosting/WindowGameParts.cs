using System.Security.Cryptography;
using Cleaver.Desktop.Recording;
using Cleaver.Desktop.Services;
using Cleaver.Desktop.Settings;
using Cleaver.Engine.Core;
using Cleaver.Engine.Logging;
using Cleaver.Online.GamesServices;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// What the window's game is made of besides the window: the engine with its first scene loaded,
/// its log on the console, its games service and leaderboard, its trace and the keeper of its
/// recordings. Made on another thread while the window opens on the main one (each takes a good
/// part of the start, and neither needs the other), and handed over whole or not at all.
/// </summary>
internal sealed class WindowGameParts : IDisposable
{
    private readonly ConsoleLogSink console;
    private readonly ServicesConnection services;

    private WindowGameParts(GameEngine engine, ConsoleLogSink console, ServicesConnection services, GamesServicesPlatform leaderboard, TraceFile? trace, RecordingKeeper keeper)
    {
        Engine = engine;
        this.console = console;
        this.services = services;
        Leaderboard = leaderboard;
        Trace = trace;
        Keeper = keeper;
    }

    public GameEngine Engine { get; }

    public GamesServicesPlatform Leaderboard { get; }

    public TraceFile? Trace { get; }

    public RecordingKeeper Keeper { get; }

    /// <summary>
    /// The parts, with the first scene loaded; null, with the line written, when the trace file
    /// cannot be made. A broken project or scene file throws, and what was made is let go. The
    /// embedded games service starts once <paramref name="firstFrame"/> is done; it is done here
    /// before anything is let go, since the service stops only once it has started.
    /// </summary>
    public static WindowGameParts? Make(RunOptions options, UserSettings settings, Action<string> warn, TaskCompletionSource firstFrame)
    {
        var engine = EngineFactory.Create(options, options.Seed ?? RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
        var console = new ConsoleLogSink();
        engine.Log.AddSink(console);
        ServicesConnection? services = null;
        TraceFile? trace = null;
        try
        {
            services = ServicesConnection.Open(options, warn, settings.ServicesUrl, startAfter: firstFrame.Task)!;
            services.ConnectAdverts(engine);
            var leaderboard = services.ConnectLeaderboard(engine, PlayerNames.Of(options, settings.PlayerName), keepOnDisk: true);
            if (options.TracePath is { } path && (trace = TraceFile.Open(path, engine, options.SnapshotTags)) is null)
            {
                LetGo(firstFrame, services, console);
                return null;
            }
            var keeper = new RecordingKeeper(engine, options.RecordPath, options.RecordPath is null && RunArchive.DefaultFolder is { } runs ? new RunArchive(runs) : null);
            EngineFactory.LoadFirstScene(engine, options);
            return new WindowGameParts(engine, console, services, leaderboard, trace, keeper);
        }
        catch
        {
            trace?.Close(Program.Failed);
            LetGo(firstFrame, services, console);
            throw;
        }
    }

    /// <summary>Stops the games service and the console log; the first frame's task must be done by then, or the embedded service, waiting on it, never stops.</summary>
    public void Dispose()
    {
        services.Dispose();
        console.Dispose();
    }

    private static void LetGo(TaskCompletionSource firstFrame, ServicesConnection? services, ConsoleLogSink console)
    {
        firstFrame.TrySetResult();
        services?.Dispose();
        console.Dispose();
    }
}
