/*
 * Plays two scenes loaded by their asset paths, feeding keys through the engine's input queue, and
 * checks how butcher and zombies end up. The first test presses fire once and lets the scene run
 * on, then compares the fallen zombies with the log. The second walks the four-way butcher to the
 * right, with or without a throw beforehand. Both find their objects by tag after the scene has
 * run.
 */
using Cleaver.Engine.Input;
using Cleaver.Engine.Physics;
using Cleaver.Game.Player;
using Cleaver.Game.Tests.Support;
using Cleaver.Game.Zombies;

namespace Cleaver.Game.Tests.Variants;

public sealed class TestSceneTests
{
    private const string Twin = "Assets/_MyAssets/Scenes/Tests/TwinWithContactZombies";
    private const string FourWay = "Assets/_MyAssets/Scenes/Tests/FourWayButcher";

    [Fact]
    public void In_the_twin_scene_an_axe_left_below_him_fells_the_zombies_from_below_and_the_others_kill_him_then_bite()
    {
        var world = new GameWorld();
        // The recorder is attached before the scene loads, so that nothing played from the first
        // frame on escapes the count of "die" below.
        var events = new EngineEvents(world.Engine);
        world.Engine.Scenes.LoadNow(Twin);
        world.Step();
        world.Engine.Input.Queue(InputEvent.Down(Key.LeftControl));
        world.Run(30);

        var butcher = world.Tagged("B_0").Get<PlayerController>()!;
        var zombies = world.Scene.FindAllTagged(Cleaver.Engine.Objects.TagId.Of("Z")).Select(z => z.Get<ZController>()!).ToList();
        Assert.True(butcher.dead);
        Assert.Single(events.Plays("die"));
        var felled = zombies.Where(z => z.dead).ToList();
        Assert.NotEmpty(felled);
        // Equal counts tie the dead zombies to axe hits: a zombie killed some other way, or one
        // logged twice, would break the match.
        Assert.Equal(felled.Count, world.Log.Count("collide with axe"));
        Assert.All(felled, z => Assert.True(z.Placement.Position.Y < -0.5f, "felled below him, where the axe lies"));
        Assert.All(zombies.Where(z => !z.dead), z => Assert.True(z.isIdle));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_four_way_scene_walking_into_a_zombie_kills_him_unless_he_has_thrown(bool throwFirst)
    {
        var world = new GameWorld(FourWay);
        world.Step();
        if (throwFirst)
        {
            world.Engine.Input.Queue(InputEvent.Down(Key.LeftControl));
            world.Step();
        }
        world.Engine.Input.Queue(InputEvent.Down(Key.Right));
        world.Run(2);

        var butcher = world.Tagged("B_0");
        Assert.Equal(!throwFirst, butcher.Get<PlayerController_4dir>()!.dead);
        // Detection ends up off in both cases, so it cannot tell survival from death; the dead
        // flag and the distance walked do that.
        Assert.False(butcher.Get<Body>()!.DetectContacts);
        Assert.Equal(throwFirst, butcher.Placement.Position.X > 3.5f);
    }
}
