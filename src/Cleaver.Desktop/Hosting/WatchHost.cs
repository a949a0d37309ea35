using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// <c>--replay FILE --window</c>: the recording played in the window to be watched, with the
/// band's controls, closing at its end or when the player leaves. With --trace the watched game's
/// events are written as a headless replay writes them (a restart begins the file again). No game
/// is played, recorded or posted, and no service is started.
/// </summary>
internal static class WatchHost
{
    public static int Run(RunOptions options, InputScript input)
    {
        var path = options.ReplayPath!;
        if (ReplayHost.Read(path) is not { } recording)
            return Program.BadUsage;
        var settingsFile = SettingsFile.DefaultPath;
        var (settings, refused) = WindowHost.Prepare(settingsFile);
        if (settings is null)
            return refused;

        // The window's own engine runs no frame: it lends the session its screen, assets and sound setting.
        var engine = EngineFactory.Create(options, seed: 0);
        TraceFile? trace = null;
        var code = Program.Ok;
        var traceRefused = false;
        var replay = new ReplaySettings
        {
            AssetRoot = options.AssetRoot,
            Attach = watched =>
            {
                if (options.TracePath is not { } to)
                    return;
                code = trace?.Close(code) ?? code;
                traceRefused |= (trace = TraceFile.Open(to, watched, options.SnapshotTags)) is null;
            },
        };
        var result = Program.Failed;
        try
        {
            result = Watch(options, input, settings, settingsFile, engine, recording, path, replay);
        }
        finally
        {
            if (trace is not null)
                result = trace.Close(result);
        }
        return traceRefused ? Program.BadUsage : Math.Max(result, code);
    }

    private static int Watch(RunOptions options, InputScript input, UserSettings settings, string? settingsFile, GameEngine engine,
        GameRecording recording, string path, ReplaySettings replay)
    {
        using var window = WindowHost.OpenWindow(options, settings, settingsFile);
        if (window is null)
        {
            Console.Error.WriteLine($"cleaver: the window could not be opened (no usable display or OpenGL); {DisplayCheck.Advice}.");
            return Program.Failed;
        }
        using var session = new WindowSession(engine, window, options, input, settings, settingsFile);
        if (!session.StartWatching(recording, Path.GetFileNameWithoutExtension(path), replay, thenClose: true))
            return Program.BadUsage;
        return session.Run();
    }
}
