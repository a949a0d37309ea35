using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Naming;
using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Sound;
using Cleaver.Desktop.Watching;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Raylib_cs;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// One run of the game in the open window. Each frame: the keys pressed, the input script by the
/// window's own clock, the window's own keys (pause, mute, fullscreen, screenshot), then, unless
/// the game is suspended, device input into the engine and the engine's frame; the picture, then
/// the frame's sounds. While the player pauses no engine frame runs: no script, neither clock. While
/// an advert is on screen the engine's frames run the advert alone (the game is suspended), it is
/// drawn over everything, and Esc and clicks are the advert's, not the pause's. While a recorded
/// game is watched (<see cref="WatchScreen"/>) the game's engine runs no frame at all: the window
/// draws, sounds and steers the watched game instead, and gives the devices back when it ends.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly GameEngine engine;
    private readonly GameWindow window;
    private readonly RunOptions options;
    private readonly InputScript script;
    private readonly string? settingsFile;
    private readonly GamePicture picture;
    private readonly TextureCache textures;
    private readonly BitmapFont? font;
    private readonly BitmapFont? digits;
    private readonly TextPainter text;
    private readonly WorldPainter world;
    private readonly InterfacePainter overlayInterface;
    private readonly PauseOverlay pauseOverlay;
    private readonly ScreenNote note;
    private readonly AdvertPainter advert;
    private readonly FirstGameHint hint = new();
    private readonly FirstFrameMark firstFrame;
    private readonly SoundPlayer sounds;
    private readonly AdvertSoundtrack soundtrack;
    private readonly DeviceControls controls = new();
    private readonly X11RawClicks? rawClicks = X11RawClicks.Open();
    private readonly FramePresses presses;
    private readonly Action<InputScriptAction> onScripted;
    private WatchScreen? watching;
    private NameScreen? naming;
    private SettingsScreen? settingsScreen;
    private UserSettings choices;
    private bool namingFirst;
    private bool closeAfterWatching;
    private bool wasFocused = true;
    private int raylibScreenshots;

    /// <summary>Real seconds since the window opened, suspended time included: the input script's clock.</summary>
    private double windowTime;

    /// <summary>Real seconds of adverts shown; with game time, the seconds of play that --seconds counts.</summary>
    private double advertTime;

    /// <summary>Game seconds the frames have covered, across games whose clocks start again.</summary>
    private double gameTime;

    /// <param name="atlas">The sprite atlas when it has been read beforehand, else it is read now.</param>
    /// <param name="firstFrameShown">Completed once the first frame has been shown.</param>
    public WindowSession(GameEngine engine, GameWindow window, RunOptions options, InputScript script, UserSettings settings, string? settingsFile,
        AtlasPages? atlas = null, TaskCompletionSource? firstFrameShown = null)
    {
        firstFrame = new FirstFrameMark(firstFrameShown);
        presses = new FramePresses(rawClicks);
        this.engine = engine;
        this.window = window;
        this.options = options;
        this.script = script;
        this.settingsFile = settingsFile;
        picture = new GamePicture(engine.Screen.Width, engine.Screen.Height);
        textures = new TextureCache(engine.Assets, Warn, atlas);
        font = BitmapFont.Load(engine.Assets.Root, BitmapFont.TextFont, Warn);
        digits = BitmapFont.Load(engine.Assets.Root, BitmapFont.DigitFont, Warn);
        text = new TextPainter(font is null ? new DefaultGlyphFont() : font, digits);
        world = new WorldPainter(textures);
        overlayInterface = new InterfacePainter(textures, text);
        pauseOverlay = new PauseOverlay(text);
        note = new ScreenNote(text);
        advert = new AdvertPainter(text);
        sounds = SoundPlayer.Open(engine.Assets, settings.Volume, Warn);
        sounds.Volumes = (settings.MusicVolume, settings.EffectsVolume);
        soundtrack = new AdvertSoundtrack(sounds.Ready ? new RaylibTrackDeck() : null, Warn);
        controls.Keys = settings.Keys;
        choices = settings;
        engine.Audio.Muted = settings.Muted;
        onScripted = OnScripted;
    }

    /// <summary>The player's own name: on the band over their own games watched again, offered in the name field.</summary>
    public string PlayerName { get; private set; } = "";

    /// <summary>The name the run starts with.</summary>
    public string StartName
    {
        init => PlayerName = value;
    }

    /// <summary>The first launch: the name field opens before anything else, and Esc there keeps the offered name for good.</summary>
    public bool AskNameFirst
    {
        init => namingFirst = value;
    }

    /// <summary>Told every name the player confirms (after it is kept in the settings file), for the games service.</summary>
    public Action<string>? NameChanged { get; init; }

    private bool PlayerPaused => engine.Suspension.Holds(GameSuspension.PlayerPause);

    public int Run()
    {
        if (!picture.Valid)
        {
            Console.Error.WriteLine("cleaver: the window opened but cannot draw off-screen (OpenGL too old?)");
            return Program.Failed;
        }
        while (!window.CloseAsked && !engine.QuitRequested)
        {
            if (RunFrame() is { } exitCode)
                return exitCode;
        }
        return End(Program.Ok);
    }

    /// <summary>An advert still on screen when the window closes was not seen to its end.</summary>
    private int End(int code)
    {
        engine.Adverts.Screen.Showing?.Fail("the window closed");
        return code;
    }

    /// <summary>One frame of the loop; the exit code once the run is over, else null.</summary>
    internal int? RunFrame()
    {
        // Whole microseconds: finer than any display's timing, and a game's recording stays small.
        var delta = Quantize.FrameTime(FrameTime.Clamp(window.FrameSeconds));
        windowTime += delta;
        var box = picture.Fit();
        presses.Collect();
        script.Feed(engine, windowTime, onScripted);
        // Typing a name, M and F11 are letters of it.
        if (naming is null)
            HandleWindowKeys();
        if (watching is null && engine.Watching.Take() is { } request)
            StartWatching(request.Recording, request.PlayerName ?? PlayerName);
        if (watching is not null)
            return WatchFrame(delta, box);
        if (naming is null && (namingFirst || engine.Naming.Take()))
        {
            naming = new NameScreen(PlayerName);
            controls.ReleaseAll(engine);
        }
        if (naming is not null)
            return NameFrame(box);
        if (settingsScreen is null && engine.SettingsScreen.Take())
            OpenSettings();
        if (settingsScreen is not null)
            return SettingsFrame(box);
        var advertShown = engine.Adverts.Screen.Showing is not null;
        if (!advertShown)
            UpdatePause();
        if (!PlayerPaused)
        {
            controls.Update(engine, box, presses, delta);
            var before = engine.Time.GameTime;
            engine.Frame(delta);
            // A ranked game opens on clocks at zero: the time before it still counts.
            var after = engine.Time.GameTime;
            gameTime += after >= before ? after - before : after;
            if (advertShown)
                advertTime += delta;
        }

        var finished = options.Seconds is { } seconds && gameTime + advertTime >= seconds - 1e-9;
        var playerShot = presses.Pressed(KeyboardKey.F12);
        // A screenshot shows the game, not the note about the screenshot before it.
        Draw(box, withNote: !playerShot && !(finished && options.ScreenshotPath is not null));
        var saved = !finished || options.ScreenshotPath is null || SaveScreenshot(options.ScreenshotPath);
        if (playerShot)
            SaveScreenshotForPlayer();
        Raylib.EndDrawing();
        firstFrame.Shown();
        sounds.Play(engine.Audio);
        soundtrack.Follow(engine.Adverts.Screen.Showing, engine.Audio.Muted, PlayerPaused, sounds.Volumes.Music);
        if (finished)
            return End(saved ? Program.Ok : Program.Failed);
        return null;
    }

    /// <summary>
    /// Shows a recorded game in place of the game, until it ends or the player leaves it; with
    /// <paramref name="thenClose"/> the window closes then. A recording this build cannot play
    /// gets a note on screen instead (and, closing after it, exit code 2).
    /// </summary>
    internal bool StartWatching(GameRecording recording, string name, ReplaySettings? settings = null, bool thenClose = false)
    {
        closeAfterWatching = thenClose;
        try
        {
            watching = WatchScreen.Open(recording, name, settings ?? new ReplaySettings { AssetRoot = options.AssetRoot }, sounds);
        }
        catch (RecordingFormatException e)
        {
            Console.Error.WriteLine($"cleaver: the game cannot be watched: {e.Message}");
            note.Show("This game cannot be played back", windowTime);
            return false;
        }
        controls.ReleaseAll(engine);
        return true;
    }

    private int? WatchFrame(double delta, in Letterbox box)
    {
        var step = watching!.Update(delta, box, presses, engine.Audio.Muted);
        var playerShot = presses.Pressed(KeyboardKey.F12);
        picture.BeginDrawing(box);
        watching.Draw(world, overlayInterface, text, picture.Width, picture.Height);
        if (engine.Audio.Muted)
            MuteIcon.Draw(picture.Width, ReplayBand.Height + MuteIcon.Margin / 2);
        if (!playerShot)
            note.Draw(picture.Width, windowTime);
        picture.EndDrawing(box);
        if (playerShot)
            SaveScreenshotForPlayer();
        Raylib.EndDrawing();
        if (step == WatchStep.Watching)
            return null;
        watching = null;
        // The key or click that left must not reach the game underneath.
        controls.HoldBack(engine);
        return closeAfterWatching ? End(Program.Ok) : null;
    }

    /// <summary>A frame of the name field over the game, which stands still meanwhile.</summary>
    private int? NameFrame(in Letterbox box)
    {
        var step = naming!.Update(presses);
        picture.BeginDrawing(box);
        world.Draw(engine);
        overlayInterface.Draw(engine);
        naming.Draw(text, picture.Width, picture.Height, windowTime);
        picture.EndDrawing(box);
        Raylib.EndDrawing();
        if (step == NameStep.Editing)
            return null;
        var name = step == NameStep.Confirmed ? naming.Name : namingFirst ? naming.Offered : null;
        naming = null;
        namingFirst = false;
        controls.HoldBack(engine);
        if (name is not null)
            Named(name);
        return null;
    }

    private void OpenSettings()
    {
        settingsScreen = new SettingsScreen(choices);
        controls.ReleaseAll(engine);
    }

    /// <summary>A frame of the settings screen over the game, which stands still meanwhile; every change is heard, seen and saved at once.</summary>
    private int? SettingsFrame(in Letterbox box)
    {
        System.Numerics.Vector2? click = null;
        if (presses.LeftPressed)
        {
            var at = box.ToGame(Raylib.GetMousePosition());
            click = new System.Numerics.Vector2(at.X, picture.Height - at.Y);
        }
        var step = settingsScreen!.Update(SettingsScreen.PressedKeys(presses), click, picture.Width, picture.Height);
        picture.BeginDrawing(box);
        world.Draw(engine);
        overlayInterface.Draw(engine);
        settingsScreen.Draw(text, picture.Width, picture.Height);
        picture.EndDrawing(box);
        if (presses.Pressed(KeyboardKey.F12))
            SaveScreenshotForPlayer();
        Raylib.EndDrawing();
        switch (step)
        {
            case SettingsStep.Changed:
                Apply(settingsScreen.Form.Choices);
                break;
            case SettingsStep.AskName:
                settingsScreen = null;
                engine.Naming.Ask();
                break;
            case SettingsStep.Closed:
                settingsScreen = null;
                controls.HoldBack(engine);
                break;
        }
        return null;
    }

    private void Apply(UserSettings next)
    {
        if (next.Fullscreen != choices.Fullscreen)
            window.ToggleFullscreen();
        sounds.Volumes = (next.MusicVolume, next.EffectsVolume);
        controls.Keys = next.Keys;
        choices = next;
        if (SettingsFile.SaveChoices(settingsFile, next) is { } why)
            Warn(why);
    }

    private void Named(string name)
    {
        PlayerName = name;
        if (SettingsFile.SavePlayerName(settingsFile, name) is { } why)
            Warn(why);
        NameChanged?.Invoke(name);
    }

    private void OnScripted(InputScriptAction action)
    {
        if (action.Event is { Kind: InputEventKind.KeyDown } e && KeyMap.KeyboardKeyOf(e.Key) is var key && key != KeyboardKey.Null)
            presses.AddScripted(key);
    }

    private void HandleWindowKeys()
    {
        if (presses.Pressed(KeyboardKey.F11))
            window.ToggleFullscreen();
        if (presses.Pressed(KeyboardKey.M))
        {
            engine.Audio.Muted = !engine.Audio.Muted;
            if (engine.Audio.Muted)
                sounds.StopAll();
            if (SettingsFile.SaveMuted(settingsFile, engine.Audio.Muted) is { } why)
                Warn(why);
        }
    }

    private void UpdatePause()
    {
        var focused = window.Focused;
        var paused = PlayerPaused;
        if (paused && presses.Pressed(KeyboardKey.S))
        {
            OpenSettings();
            return;
        }
        // With debug aids P is the key that restarts the flow, not a pause.
        var (pause, swallowClick) = PauseRule.Next(paused, presses.Pressed(KeyboardKey.Escape),
            !engine.DebugAids && presses.Pressed(KeyMap.KeyboardKeyOf(choices.Keys.Pause)), presses.LeftPressed,
            focusLost: wasFocused && !focused, screenTakesEscape: engine.Interface.ModalShown);
        wasFocused = focused;
        if (pause && !paused)
        {
            engine.Suspension.Suspend(GameSuspension.PlayerPause);
            controls.ReleaseAll(engine);
        }
        else if (!pause && paused)
        {
            engine.Suspension.Resume(GameSuspension.PlayerPause);
        }
        if (swallowClick)
            controls.SwallowClick(engine, presses.LeftClickBetweenFrames);
    }

    /// <summary>Draws the frame and leaves the window's drawing open, so that a screenshot can still read it.</summary>
    private void Draw(in Letterbox box, bool withNote)
    {
        picture.BeginDrawing(box);
        world.Draw(engine);
        overlayInterface.Draw(engine);
        if (engine.Adverts.Screen.Showing is { } show)
            advert.Draw(show, picture.Width, picture.Height);
        else if (hint.Showing(engine) && !PlayerPaused)
            DrawHint();
        if (engine.Audio.Muted)
            MuteIcon.Draw(picture.Width);
        if (PlayerPaused)
            pauseOverlay.Draw(picture.Width, picture.Height);
        if (withNote)
            note.Draw(picture.Width, windowTime);
        picture.EndDrawing(box);
    }

    private void DrawHint()
    {
        var band = new Rectangle(0, picture.Height - 150, picture.Width, 36);
        Raylib.DrawRectangleRec(band, new Color(0, 0, 0, 150));
        text.Draw(FirstGameHint.Line, 16, TextAlignment.Center, band, ScreenPanel.Words);
    }

    private static bool SaveScreenshot(string file)
    {
        if (Screenshot.Save(file) is not { } fault)
            return true;
        Console.Error.WriteLine($"cleaver: --screenshot {Excerpt.Of(file)} could not be saved: {fault}");
        return false;
    }

    /// <summary>F12: a picture in the player's pictures folder, and a note on screen saying where.</summary>
    private void SaveScreenshotForPlayer()
    {
        var folder = PicturesFolder.ForThisUser();
        string? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            file = Screenshot.TimestampedFile(folder, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cleaver: the screenshot folder {folder} could not be made: {e.Message}");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var fault = file is null ? "there is no folder to save it in" : Screenshot.Save(file);
        if (fault is null)
        {
            Console.WriteLine($"cleaver: screenshot saved to {file}");
            note.Show($"Screenshot saved to {PicturesFolder.Shown(file!, home)}", windowTime);
        }
        else
        {
            if (file is not null)
                Console.Error.WriteLine($"cleaver: the screenshot {Excerpt.Of(file)} could not be saved: {fault}");
            note.Show($"The screenshot could not be saved: {fault}", windowTime);
        }
        Screenshot.RemoveRaylibCopy(window.StartFolder, raylibScreenshots++, DateTime.UtcNow.AddSeconds(-5));
    }

    private void Warn(string message) => Console.Error.WriteLine($"cleaver: warning: {message}");

    public void Dispose()
    {
        soundtrack.Dispose();
        rawClicks?.Dispose();
        sounds.Dispose();
        advert.Dispose();
        font?.Dispose();
        digits?.Dispose();
        textures.Dispose();
        picture.Dispose();
    }
}
