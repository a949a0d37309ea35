using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Sound;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Raylib_cs;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// One run of the game in the open window. Each frame: the window's own keys (pause, mute,
/// fullscreen, screenshot), device input into the engine unless paused, the input script by real
/// time, the engine's frame, the picture, then the frame's sounds.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly GameEngine engine;
    private readonly GameWindow window;
    private readonly RunOptions options;
    private readonly InputScript script;
    private readonly GamePicture picture;
    private readonly TextureCache textures;
    private readonly BitmapFont? font;
    private readonly BitmapFont? digits;
    private readonly WorldPainter world;
    private readonly InterfacePainter overlayInterface;
    private readonly PauseOverlay pauseOverlay;
    private readonly SoundPlayer sounds;
    private readonly DeviceControls controls = new();
    private bool wasFocused = true;
    private bool wasPaused;
    private int raylibScreenshots;

    public WindowSession(GameEngine engine, GameWindow window, RunOptions options, InputScript script, UserSettings settings)
    {
        this.engine = engine;
        this.window = window;
        this.options = options;
        this.script = script;
        picture = new GamePicture(engine.Screen.Width, engine.Screen.Height);
        textures = new TextureCache(engine.Assets, Warn);
        font = BitmapFont.Load(engine.Assets.Root, BitmapFont.TextFont, Warn);
        digits = BitmapFont.Load(engine.Assets.Root, BitmapFont.DigitFont, Warn);
        var text = new TextPainter(font is null ? new DefaultGlyphFont() : font, digits);
        world = new WorldPainter(textures);
        overlayInterface = new InterfacePainter(textures, text);
        pauseOverlay = new PauseOverlay(text);
        sounds = SoundPlayer.Open(engine.Assets, settings.Volume, Warn);
        engine.Audio.Muted = settings.Muted;
    }

    public int Run()
    {
        if (!picture.Valid)
        {
            Console.Error.WriteLine("cleaver: the window opened but cannot draw off-screen (OpenGL too old?)");
            return Program.Failed;
        }
        while (!window.CloseAsked && !engine.QuitRequested)
        {
            var delta = FrameTime.Clamp(window.FrameSeconds);
            var box = picture.Fit();
            HandleWindowKeys();
            UpdatePause();
            if (!engine.Time.Paused)
                controls.Update(engine, box);
            script.Feed(engine, engine.Time.RealTime + delta);
            engine.Frame(delta);

            Draw(box);
            var finished = options.Seconds is { } seconds && engine.Time.GameTime >= seconds - 1e-9;
            var saved = !finished || options.ScreenshotPath is null || SaveScreenshot(options.ScreenshotPath);
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                SaveTimestampedScreenshot();
            Raylib.EndDrawing();
            sounds.Play(engine.Audio);
            if (finished)
                return saved ? Program.Ok : Program.Failed;
        }
        return Program.Ok;
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            window.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            engine.Audio.Muted = !engine.Audio.Muted;
            if (engine.Audio.Muted)
                sounds.StopAll();
        }
    }

    private void UpdatePause()
    {
        var focused = window.Focused;
        var (paused, swallowClick) = PauseRule.Next(engine.Time.Paused, Raylib.IsKeyPressed(KeyboardKey.Escape),
            Raylib.IsMouseButtonPressed(MouseButton.Left), focusLost: wasFocused && !focused);
        wasFocused = focused;
        engine.Time.Paused = paused;
        if (paused && !wasPaused)
            controls.ReleaseAll(engine);
        if (swallowClick)
            controls.SwallowClick(engine);
        wasPaused = paused;
    }

    /// <summary>Draws the frame and leaves the window's drawing open, so that a screenshot can still read it.</summary>
    private void Draw(in Letterbox box)
    {
        picture.BeginDrawing();
        world.Draw(engine);
        overlayInterface.Draw(engine);
        if (engine.Time.Paused)
            pauseOverlay.Draw(picture.Width, picture.Height);
        picture.EndDrawing();
        Raylib.BeginDrawing();
        picture.Present(box);
    }

    private static bool SaveScreenshot(string file)
    {
        if (Screenshot.Save(file))
            return true;
        Console.Error.WriteLine($"cleaver: the screenshot could not be saved to {file}");
        return false;
    }

    private void SaveTimestampedScreenshot()
    {
        var file = Screenshot.TimestampedFile(Environment.CurrentDirectory, DateTime.Now);
        if (Screenshot.Save(file))
            Console.WriteLine($"cleaver: screenshot saved to {file}");
        else
            Console.Error.WriteLine($"cleaver: the screenshot could not be saved to {file}");
        Screenshot.RemoveRaylibCopy(window.StartFolder, raylibScreenshots++, DateTime.UtcNow.AddSeconds(-5));
    }

    private void Warn(string message) => Console.Error.WriteLine($"cleaver: warning: {message}");

    public void Dispose()
    {
        sounds.Dispose();
        font?.Dispose();
        digits?.Dispose();
        textures.Dispose();
        picture.Dispose();
    }
}
