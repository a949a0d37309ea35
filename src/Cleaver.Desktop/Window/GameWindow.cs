using Raylib_cs;

namespace Cleaver.Desktop.Window;

/// <summary>The one Raylib window: opened resizable, running while hidden, paced to the display.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Cleaver";

    /// <summary>The pace when neither the command line nor the display tells one.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The size the game is drawn for, and the window's unless asked otherwise.</summary>
    public static readonly (int Width, int Height) UsualSize = (960, 540);

    private GameWindow(string startFolder) => StartFolder = startFolder;

    /// <summary>The working folder when the window opened, where Raylib puts its own files.</summary>
    public string StartFolder { get; }

    /// <summary>
    /// Opens the window, or returns null when the platform refuses one. A size larger than the
    /// display is cut to the display's (a huge window would take gigabytes and seconds to open), and
    /// <paramref name="cut"/> hears the display's size.
    /// </summary>
    public static GameWindow? Open((int Width, int Height) size, double? frameRate, bool fullscreen, Action<(int Width, int Height)>? cut = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: software GL (Xvfb, Mesa) may have no such configuration to offer.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (frameRate is null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The display is known only once the window is open, so it opens no larger than the usual size.
        Raylib.InitWindow(Math.Min(size.Width, UsualSize.Width), Math.Min(size.Height, UsualSize.Height), Title);
        if (!Raylib.IsWindowReady())
            return null;
        var monitor = Raylib.GetCurrentMonitor();
        var display = (Width: Raylib.GetMonitorWidth(monitor), Height: Raylib.GetMonitorHeight(monitor));
        if (display.Width > 0 && display.Height > 0 && (size.Width > display.Width || size.Height > display.Height))
        {
            cut?.Invoke(display);
            size = (Math.Min(size.Width, display.Width), Math.Min(size.Height, display.Height));
        }
        if (size.Width > UsualSize.Width || size.Height > UsualSize.Height)
            Raylib.SetWindowSize(size.Width, size.Height);
        var window = new GameWindow(Environment.CurrentDirectory);
        // Esc pauses; Raylib would close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 90);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(frameRate is { } fps ? (int)Math.Round(fps) : refresh > 0 ? refresh : DefaultFrameRate);
        if (fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return window;
    }

    public bool CloseAsked => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>Real seconds the last frame took.</summary>
    public double FrameSeconds => Raylib.GetFrameTime();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size in pixels, as the player left it.</summary>
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose() => Raylib.CloseWindow();
}
