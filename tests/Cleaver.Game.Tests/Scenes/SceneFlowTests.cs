/*
 * Checks which scenes belong to the build, when the splash gives way to the game, and what a load
 * of a scene outside the build does. The tests read FlowWorld's record of loads, which holds the
 * path and real time of each one.
 */
using Cleaver.Engine.Logging;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Tests.Scenes;

public sealed class SceneFlowTests
{
    [Fact]
    public void The_build_opens_on_the_splash_and_holds_the_game_and_the_menu_but_not_the_other_menu_paths()
    {
        var world = new FlowWorld(ScenePaths.Splash);
        var scenes = world.Engine.Scenes;
        Assert.Equal(ScenePaths.Splash, scenes.FirstScene);
        Assert.True(scenes.IsInBuild(ScenePaths.Game));
        Assert.True(scenes.IsInBuild(ScenePaths.Menu));
        Assert.False(scenes.IsInBuild(ScenePaths.MenuSecondPath));
        Assert.False(scenes.IsInBuild(ScenePaths.MenuThirdPath));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.25f)]
    public void The_splash_leads_straight_to_a_game_after_8_seconds_of_real_time(bool paused, float timeScale)
    {
        var world = new FlowWorld(ScenePaths.Splash);
        // Pausing or slowing game time must not move the change of scene, so each row expects the
        // same 8 seconds.
        world.Engine.Time.Paused = paused;
        world.Engine.Time.TimeScale = timeScale;

        world.World.Run(7.95);
        Assert.Equal(ScenePaths.Splash, world.ScenePath);
        // This takes the run from 7.95 to 8.05 s, across the limit; the recorded load time then
        // pins the change to 8.0 s.
        world.World.Run(0.1);

        Assert.Equal(ScenePaths.Game, world.ScenePath);
        Assert.Equal([ScenePaths.Splash, ScenePaths.Game], world.Loads.Select(l => l.Path));
        Assert.Equal(8.0, world.Loads[1].RealTime, 6);
    }

    [Theory]
    [InlineData(ScenePaths.MenuSecondPath)]
    [InlineData(ScenePaths.MenuThirdPath)]
    public void A_menu_path_outside_the_build_logs_the_engines_error_and_the_scene_goes_on(string path)
    {
        var world = new FlowWorld(ScenePaths.Menu);
        var scene = world.World.Scene;
        world.World.Step();

        var lines = world.LinesDuring(() =>
        {
            world.Engine.Scenes.Load(path);
            // Two frames give a load time to take effect if it had been accepted, so the unchanged
            // scene below means a real refusal.
            world.World.Step(2);
        });

        Assert.Equal([$"Scene '{path}' couldn't be loaded because it has not been added to the build settings."], lines);
        Assert.Equal(LogLevel.Error, world.World.Log.Entries[^1].Level);
        Assert.Same(scene, world.World.Scene);
        Assert.Single(world.Loads);
    }
}
