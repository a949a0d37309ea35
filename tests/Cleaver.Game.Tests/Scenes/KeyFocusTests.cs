/*
 * Works the splash, the menu and the game-over panel through queued input and checks which control
 * has the focus and which scene follows. Press sends one key through two frames and FocusedName
 * reads the result, so each test is a walk in which every step starts from the control the last
 * one reached. The menu and panel walks run once for each name in Devices, which Of turns into
 * that device's keys.
 */
using Cleaver.Engine.Input;
using Cleaver.Game.Player;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

/// <summary>
/// The screens worked with no mouse: the keyboard's keys and the gamepad's buttons, as the window
/// feeds them to the engine, move the focus between the controls and press the focused one.
/// </summary>
public sealed class KeyFocusTests
{
    /// <summary>Up, down, left, right, press and back on one device.</summary>
    public sealed record Device(Key Up, Key Down, Key Left, Key Right, Key Press, Key Back);

    public static readonly TheoryData<string> Devices = ["arrows", "wasd", "gamepad"];

    /// <summary>
    /// Any name not listed gets the gamepad's keys, so a device added to Devices needs an arm of
    /// its own here, or its test would quietly run the gamepad again.
    /// </summary>
    private static Device Of(string name) => name switch
    {
        "arrows" => new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Return, Key.Escape),
        "wasd" => new(Key.W, Key.S, Key.A, Key.D, Key.Space, Key.Escape),
        _ => new(Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadSouth, Key.PadEast),
    };

    /// <summary>
    /// Down and up go in separate frames, so the game sees the key held for one frame and released
    /// before the next press. The scene may have changed by the time this returns.
    /// </summary>
    private static void Press(FlowWorld world, Key key)
    {
        world.Engine.Input.Queue(InputEvent.Down(key));
        world.World.Step();
        world.Engine.Input.Queue(InputEvent.Up(key));
        world.World.Step();
    }

    /// <summary>
    /// Null when no control has the focus, as during play.
    /// </summary>
    private static string? FocusedName(FlowWorld world) => world.Engine.Interface.Focused?.SceneObject.Name;

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Q)]
    [InlineData(Key.PadSouth)]
    [InlineData(Key.MouseLeft)]
    public void Any_key_or_button_skips_the_splash(Key key)
    {
        var world = new FlowWorld(ScenePaths.Splash);
        world.World.Run(1);

        Press(world, key);

        Assert.Equal(ScenePaths.Game, world.ScenePath);
        // Left alone the splash lasts 8 s, so a load this soon after the first second can only
        // come from the key.
        Assert.InRange(world.Loads[^1].RealTime, 1, 1.1);
    }

    [Fact]
    public void A_touch_skips_the_splash()
    {
        var world = new FlowWorld(ScenePaths.Splash);
        world.World.Run(1);

        world.Tap(new System.Numerics.Vector2(480, 270));

        Assert.Equal(ScenePaths.Game, world.ScenePath);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_menu_starts_on_play_and_its_controls_are_reached_and_pressed(string device)
    {
        var keys = Of(device);
        var world = new FlowWorld(ScenePaths.Menu);
        world.World.Step();
        Assert.Equal("PlayButton", FocusedName(world));
        // Up from the top control does not stop: it goes on to the settings button, and from there
        // to the name button.
        Press(world, keys.Up);
        Assert.Equal("SettingsButton", FocusedName(world));
        Press(world, keys.Press);
        // Pressing the button leaves a request for the host, which the test takes here. The menu
        // stays open with the focus on the settings button, where the next key starts.
        Assert.True(world.Engine.SettingsScreen.Take());
        Press(world, keys.Up);
        Assert.Equal("NameButton", FocusedName(world));
        Press(world, keys.Left);
        Assert.Equal("PlayButton", FocusedName(world));

        Press(world, keys.Down);
        Assert.Equal("LeaderboardButton", FocusedName(world));
        var opened = world.LinesDuring(() => Press(world, keys.Press));
        Assert.Equal(["loading leaderboard...", "leaderboard ok"], opened);
        // The leaderboard in front takes the focus; back closes it and gives the menu its own again.
        Assert.NotNull(world.World.LeaderboardScreen.Overlay);
        // Moves within the leaderboard, not in the menu behind it.
        Press(world, keys.Down);
        Assert.Equal("Line", FocusedName(world));
        Press(world, keys.Back);
        Assert.Null(world.World.LeaderboardScreen.Overlay);
        // The focus returns to the menu's starting control, not to the leaderboard button that
        // opened the overlay.
        Assert.Equal("PlayButton", FocusedName(world));

        Press(world, keys.Down);
        Press(world, keys.Down);
        Assert.Equal("ExitButton", FocusedName(world));
        // Below the exit button lie the two video buttons side by side. Right and then left visits
        // both, whichever of them the step down reached.
        Press(world, keys.Down);
        Press(world, keys.Right);
        Assert.Equal("SupportVideoButton", FocusedName(world));
        Press(world, keys.Left);
        Assert.Equal("WatchVideoButton", FocusedName(world));
        // Three ups undo the three downs from the play button to the video buttons.
        Press(world, keys.Up);
        Press(world, keys.Up);
        Press(world, keys.Up);
        Assert.Equal("PlayButton", FocusedName(world));

        var lines = world.LinesDuring(() => Press(world, keys.Press));
        Assert.Equal(["loading SCENE..."], lines);
        Assert.Equal(ScenePaths.Game, world.ScenePath);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_game_over_panel_starts_on_retry_and_reaches_the_menu(string device)
    {
        var keys = Of(device);
        var world = new FlowWorld(ScenePaths.Game);
        world.World.Step();
        // Nothing has the focus while the game is being played; the panel brings it when it
        // appears.
        Assert.Null(world.Engine.Interface.Focused);
        world.World.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        // Past the 3 s wait, so the panel is up and has taken the focus.
        world.World.Run(3.2);
        Assert.Equal("RetryButton", FocusedName(world));

        Press(world, keys.Left);
        Assert.Equal("GameOverMenuButton", FocusedName(world));
        Press(world, keys.Right);
        Assert.Equal("RetryButton", FocusedName(world));
        // The focus was back on retry, so it has to move left again before the press, which would
        // otherwise start a new game.
        Press(world, keys.Left);
        Press(world, keys.Press);

        Assert.Equal(ScenePaths.Menu, world.ScenePath);
    }

    [Fact]
    public void Enter_on_the_panel_starts_a_fresh_game()
    {
        var world = new FlowWorld(ScenePaths.Game);
        world.World.Step();
        world.World.Tagged("B_0").Get<PlayerController0>()!.dead = true;
        world.World.Run(3.2);

        // No arrow key comes first: the panel opens with the focus on retry, so Return alone is
        // enough.
        var lines = world.LinesDuring(() => Press(world, Key.Return));

        Assert.Contains("loading SCENE...", lines);
        Assert.Equal([ScenePaths.Game, ScenePaths.Game], world.Loads.Select(l => l.Path));
    }
}
