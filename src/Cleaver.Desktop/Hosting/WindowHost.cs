using System.Globalization;
using System.Security.Cryptography;
using Cleaver.Desktop.Recording;
using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Services;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;

namespace Cleaver.Desktop.Hosting;

/// <summary>Runs the game in a desktop window.</summary>
internal static class WindowHost
{
    public static readonly (int Width, int Height) DefaultSize = GameWindow.UsualSize;

    public static int Run(RunOptions options, InputScript input)
    {
        var settingsFile = SettingsFile.DefaultPath;
        var (settings, refused) = Prepare(settingsFile);
        if (settings is null)
            return refused;

        var engine = EngineFactory.Create(options, options.Seed ?? RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));
        using var console = new ConsoleLogSink();
        engine.Log.AddSink(console);
        void Warn(string message) => Console.Error.WriteLine($"cleaver: warning: {message}");
        // The embedded games service starts once the first frame is on screen: nothing in it is
        // needed before, and starting it sooner only slows the start.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var services = ServicesConnection.Open(options, Warn, settings.ServicesUrl, startAfter: firstFrame.Task)!;
        services.ConnectAdverts(engine);
        var leaderboard = services.ConnectLeaderboard(engine, PlayerNames.Of(options, settings.PlayerName), keepOnDisk: true);
        TraceFile? trace = null;
        if (options.TracePath is { } path && (trace = TraceFile.Open(path, engine, options.SnapshotTags)) is null)
            return Program.BadUsage;
        var keeper = new RecordingKeeper(engine, options.RecordPath, options.RecordPath is null && RunArchive.DefaultFolder is { } runs ? new RunArchive(runs) : null);
        using var signals = new SignalStop(engine);
        var code = Program.Failed;
        try
        {
            // The first scene loads and the atlas's pictures are decoded while the window opens:
            // each takes a good part of the start, and none needs the others.
            var loading = Task.Run(() => EngineFactory.LoadFirstScene(engine, options));
            var atlas = Task.Run(() => AtlasPages.Read(engine.Assets.Root, Warn));
            code = Play(engine, options, input, settings, settingsFile, loading, atlas, firstFrame, name => leaderboard.Rename(name, _ => { }));
            // The game under way when the window closes (or a signal stops the run) is recorded up to its last frame.
            if (!keeper.Close())
                code = Program.Failed;
        }
        finally
        {
            firstFrame.TrySetResult();
            code = trace?.Close(code) ?? code;
        }
        return signals.ExitCode(code);
    }

    /// <summary>The settings, once they load and a display is there; else null, with the line written, and the exit code.</summary>
    internal static (UserSettings? Settings, int Code) Prepare(string? settingsFile)
    {
        UserSettings settings;
        try
        {
            settings = SettingsFile.Load(settingsFile);
        }
        catch (SettingsFileException e)
        {
            Console.Error.WriteLine($"cleaver: bad settings file {e.Message}");
            return (null, Program.BadUsage);
        }
        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable) is { } why)
        {
            Console.Error.WriteLine($"cleaver: {why}; {DisplayCheck.Advice}.");
            return (null, Program.Failed);
        }
        return (settings, Program.Ok);
    }

    /// <summary>The window at the size asked for (<c>--windowed</c>, else the settings file's), no larger than the display, which a warning names.</summary>
    internal static GameWindow? OpenWindow(RunOptions options, UserSettings settings, string? settingsFile)
    {
        var size = options.Windowed ?? settings.Window ?? DefaultSize;
        var askedBy = options.Windowed is not null ? "--windowed" : settings.Window is not null ? $"{settingsFile}: window" : "the window";
        return GameWindow.Open(size, options.FrameRate, settings.Fullscreen, display => Console.Error.WriteLine(
            $"cleaver: warning: {askedBy}: {size.Width}x{size.Height} is larger than the display's {display.Width}x{display.Height}; the window opens no larger than the display"));
    }

    private static int Play(GameEngine engine, RunOptions options, InputScript input, UserSettings settings, string? settingsFile, Task loading,
        Task<AtlasPages> atlasRead, TaskCompletionSource firstFrame, Action<string> renamed)
    {
        using var window = OpenWindow(options, settings, settingsFile);
        // A broken scene file throws here.
        loading.GetAwaiter().GetResult();
        var atlas = atlasRead.GetAwaiter().GetResult();
        if (window is null)
        {
            atlas.Dispose();
            Console.Error.WriteLine($"cleaver: the window could not be opened (no usable display or OpenGL); {DisplayCheck.Advice}.");
            return Program.Failed;
        }
        using var session = new WindowSession(engine, window, options, input, settings, settingsFile, atlas, firstFrame)
        {
            StartName = PlayerNames.Of(options, settings.PlayerName),
            // A player's first launch: the flow from the splash with no name chosen, on the command line or before.
            AskNameFirst = options.Scene is null && options.PlayerName is null && settings.PlayerName is null,
            NameChanged = renamed,
        };
        var code = session.Run();
        KeepWindow(window, options, settings, settingsFile);
        return code;
    }

    /// <summary>The next launch opens the window as this one was left: fullscreen or not, at the size the player gave it.</summary>
    private static void KeepWindow(GameWindow window, RunOptions options, UserSettings settings, string? settingsFile)
    {
        var fullscreen = window.Fullscreen;
        (int Width, int Height)? size = fullscreen || options.Windowed is not null ? null : window.Size;
        if (size is { } s && !WindowSizeText.TryParse(string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}"), out _))
            size = null;
        if (fullscreen == settings.Fullscreen && (size is null || size == (settings.Window ?? DefaultSize)))
            return;
        if (SettingsFile.SaveWindow(settingsFile, fullscreen, size) is { } why)
            Console.Error.WriteLine($"cleaver: warning: {why}");
    }
}
