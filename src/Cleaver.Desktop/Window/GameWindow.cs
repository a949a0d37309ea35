using Raylib_cs;

namespace Cleaver.Desktop.Window;

/// <summary>The one Raylib window: opened resizable, running while hidden, paced to the display.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Cleaver";

    /// <summary>The pace when neither the command line nor the display tells one.</summary>
    public const int DefaultFrameRate = 60;

    private GameWindow(string startFolder) => StartFolder = startFolder;

    /// <summary>The working folder when the window opened, where Raylib puts its own files.</summary>
    public string StartFolder { get; }

    /// <summary>Opens the window, or returns null when the platform refuses one.</summary>
    public static GameWindow? Open((int Width, int Height) size, double? frameRate, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: software GL (Xvfb, Mesa) may have no such configuration to offer.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (frameRate is null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
            return null;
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
