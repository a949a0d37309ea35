using System.Globalization;
using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Services;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;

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

        void Warn(string message) => Console.Error.WriteLine($"cleaver: warning: {message}");
        // The embedded games service starts once the first frame is on screen: nothing in it is
        // needed before, and starting it sooner only slows the start.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The engine with its first scene, and the atlas's pictures, are made while the window
        // opens: each takes a good part of the start, and none needs the others.
        var making = Task.Run(() => WindowGameParts.Make(options, settings, Warn, firstFrame));
        var atlasRead = Task.Run(() => AtlasPages.Read(Path.GetFullPath(options.AssetRoot), Warn));
        using var window = OpenWindow(options, settings, settingsFile);
        // A broken project or scene file throws here.
        using var parts = making.GetAwaiter().GetResult();
        var atlas = atlasRead.GetAwaiter().GetResult();
        if (parts is null)
        {
            atlas.Dispose();
            return Program.BadUsage;
        }
        var engine = parts.Engine;
        using var signals = new SignalStop(engine);
        var code = Program.Failed;
        try
        {
            if (window is null)
            {
                atlas.Dispose();
                Console.Error.WriteLine($"cleaver: the window could not be opened (no usable display or OpenGL); {DisplayCheck.Advice}.");
            }
            else
                code = Play(engine, window, options, input, settings, settingsFile, atlas, firstFrame, name => parts.Leaderboard.Rename(name, _ => { }));
            // The game under way when the window closes (or a signal stops the run) is recorded up to its last frame.
            if (!parts.Keeper.Close())
                code = Program.Failed;
        }
        finally
        {
            firstFrame.TrySetResult();
            code = parts.Trace?.Close(code) ?? code;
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

    private static int Play(GameEngine engine, GameWindow window, RunOptions options, InputScript input, UserSettings settings, string? settingsFile,
        AtlasPages atlas, TaskCompletionSource firstFrame, Action<string> renamed)
    {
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
