/*
 * Plays the scenes in one unbroken world, from the splash through a lost game and the menu into a
 * second game, to show that nothing of the first game carries over.
 */
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

public sealed class WholeRunTests
{
    private static PlayerController0 Butcher(FlowWorld world) => world.World.Tagged("B_0").Get<PlayerController0>()!;

    private static GameRules Rules(FlowWorld world) => world.World.Tagged("GameRules").Get<GameRules>()!;

    [Fact]
    public void A_whole_run_goes_from_the_splash_to_a_game_to_the_menu_and_into_a_fresh_game()
    {
        var world = new FlowWorld(ScenePaths.Splash);
        world.World.Run(8.1);
        Assert.Equal(ScenePaths.Game, world.ScenePath);
        var firstButcher = Butcher(world);
        // A count other than zero, so that the 0 read at the end can only come from fresh rules.
        Rules(world).zkills = 2;

        // Standing still, he is caught; the menu button comes back 3 s later.
        for (var i = 0; i < 60 * 40 && !firstButcher.dead; i++)
            world.World.Step();
        // The loop also ends after 60 * 40 = 2400 frames, so this tells a death from a timeout.
        Assert.True(firstButcher.dead);
        world.World.Run(3.1);
        world.Tap("MenuButton");
        Assert.Equal(ScenePaths.Menu, world.ScenePath);

        world.World.Step();
        world.Tap("PlayButton");

        Assert.Equal(ScenePaths.Game, world.ScenePath);
        Assert.Equal([ScenePaths.Splash, ScenePaths.Game, ScenePaths.Menu, ScenePaths.Game], world.Loads.Select(l => l.Path));
        // The old reference outlives its scene object, which is why the new butcher is looked up
        // again by tag.
        Assert.False(firstButcher.SceneObject.Exists);
        Assert.False(Butcher(world).dead);
        Assert.Equal(0, Rules(world).zkills);
    }
}
