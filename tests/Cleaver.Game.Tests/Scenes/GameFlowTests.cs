/*
 * Follows the game from scene to scene: retry after a death, and the P key with and without debug
 * aids. FlowWorld opens the first scene, which is therefore the first entry in Loads, and notes
 * each later load with its real time; the tests compare that list with the way they expect.
 */
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

public sealed class GameFlowTests
{
    /// <summary>
    /// Looked up afresh at each call, because a reload replaces the scene's objects and a kept
    /// reference would still point to the old butcher.
    /// </summary>
    private static PlayerController0 Butcher(FlowWorld world) => world.World.Tagged("B_0").Get<PlayerController0>()!;

    private static GameRules Rules(FlowWorld world) => world.World.Tagged("GameRules").Get<GameRules>()!;

    private static SceneObject Retry(FlowWorld world) => world.World.Scene.Find("RetryButton")!;

    [Fact]
    public void The_retry_control_shows_with_the_menu_button_after_the_death_and_starts_a_fresh_game()
    {
        var world = new FlowWorld(ScenePaths.Game);
        world.World.Step();
        Assert.False(Retry(world).Shown);

        var oldButcher = Butcher(world);
        Rules(world).zkills = 4;
        oldButcher.dead = true;
        // 2.9 s and then 0.2 s put the two looks on either side of the 3 s wait.
        world.World.Run(2.9);
        Assert.False(Retry(world).Shown);
        world.World.Run(0.2);
        Assert.True(world.World.Scene.Find("MenuButton")!.Active);
        Assert.True(Retry(world).Shown);

        var lines = world.LinesDuring(() => world.Tap("RetryButton"));

        Assert.Contains("loading SCENE...", lines);
        Assert.Equal([ScenePaths.Game, ScenePaths.Game], world.Loads.Select(l => l.Path));
        // A new object, not the old one reset; the kill count set to 4 above is gone as well.
        Assert.NotSame(oldButcher, Butcher(world));
        Assert.False(Butcher(world).dead);
        Assert.Equal(0, Rules(world).zkills);
        world.World.Step();
        Assert.False(Retry(world).Shown);
    }

    [Fact]
    public void In_the_shipped_game_P_reloads_nothing()
    {
        var world = new FlowWorld(ScenePaths.Game);
        world.World.Run(1);
        world.Engine.Input.Queue(InputEvent.Down(Key.P));
        world.World.Run(1);

        Assert.Equal([ScenePaths.Game], world.Loads.Select(l => l.Path));
    }

    [Fact]
    public void With_debug_aids_holding_P_in_a_game_reloads_the_splash_and_the_flow_starts_again()
    {
        var world = new FlowWorld(ScenePaths.Game, debugAids: true);
        world.World.Run(1);
        world.Engine.Input.Queue(InputEvent.Down(Key.P));
        world.World.Step();

        Assert.Equal(ScenePaths.Splash, world.ScenePath);
        // P is still held down here, and that neither reloads the splash again nor skips it.
        world.World.Run(1);
        Assert.Equal([ScenePaths.Game, ScenePaths.Splash], world.Loads.Select(l => l.Path));

        // The flow starts again: 8 s after the splash opened, a game.
        world.Engine.Input.Queue(InputEvent.Up(Key.P));
        // With the second already run this makes about 8.1 s on the splash, just past its 8 s.
        world.World.Run(7.1);
        Assert.Equal([ScenePaths.Game, ScenePaths.Splash, ScenePaths.Game], world.Loads.Select(l => l.Path));
        // The full 8 s, so neither the held key nor its release has cut the splash short.
        Assert.Equal(world.Loads[1].RealTime + 8, world.Loads[2].RealTime, 6);
    }
}
